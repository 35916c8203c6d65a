using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// Keeps the tutorial hand beside the Ball, below it and towards the camera, so that it is
/// in view whenever it shows: at the start and after a revive, when its cue says to tap.
/// </summary>
public sealed class HandNearBall : Component
{
    public static readonly Vector3 Offset = new(0.4f, -1.8f, -1f);

    public GameManager? Manager { get; set; }
    public WorldText? Hint { get; set; }

    protected override void LateUpdate()
    {
        if (Manager?.Player is not { } ball) return;
        Transform.Position = ball.Transform.Position + Offset;
        if (Hint is null) return;
        var cue = Manager.Run.HasRevived ? TutorialGuide.TapToContinue : TutorialGuide.TapAndDrag;
        if (!ReferenceEquals(Hint.Text, cue)) Hint.Text = cue;
    }
}
