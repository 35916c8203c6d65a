using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// Keeps the tutorial hand beside the Ball, so that it is in view whenever it shows: at the
/// start and after a revive, when its cue says to tap. It stands on the side away from the
/// tiles the Ball jumps to next (below the Ball it covered the second tile, the very one
/// the player must read), and on the other side when that one would leave the frame.
/// </summary>
public sealed class HandNearBall : Component
{
    /// <summary>How far beside, below and towards the camera the hand stands from the Ball.</summary>
    public const float Beside = 2.6f;
    public const float Below = -0.7f;
    public const float Forward = -1f;
    public const float HintOutwards = 0.9f;
    public const float HintBelow = -1.3f;
    /// <summary>The tiles must lean this far to one side before the hand changes sides.</summary>
    public const float Lean = 0.3f;
    /// <summary>Share of the frame's width kept clear at each edge.</summary>
    public const float EdgeMargin = 0.12f;

    public GameManager? Manager { get; set; }
    public WorldText? Hint { get; set; }

    private float _side = -1f;

    protected override void LateUpdate()
    {
        if (Manager?.Player is not { } ball) return;
        var at = ball.Transform.Position;
        ChooseSide(at);
        Transform.Position = at + new Vector3(_side * Beside, Below, Forward);
        if (Hint is null) return;
        // The cue reads outwards from the finger, away from the path.
        var hintAt = new Vector3(_side * HintOutwards, HintBelow, 0f);
        if (Hint.Transform.LocalPosition != hintAt) Hint.Transform.LocalPosition = hintAt;
        var cue = Manager.Run.HasRevived ? TutorialGuide.TapToContinue : TutorialGuide.TapAndDrag;
        if (!ReferenceEquals(Hint.Text, cue)) Hint.Text = cue;
    }

    private void ChooseSide(Vector3 ball)
    {
        var tiles = Manager!.Track.ListActiveTileList;
        float lean = 0f;
        for (int i = 0; i < tiles.Count && i < 2; i++) lean += tiles[i].Transform.Position.X - ball.X;
        if (lean > Lean) _side = -1f;
        else if (lean < -Lean) _side = 1f;
        if (World.MainCamera is not { } camera) return;
        float x = camera.WorldToViewportPoint(ball + new Vector3(_side * Beside, Below, Forward)).X;
        if (x < EdgeMargin || x > 1f - EdgeMargin) _side = -_side;
    }
}
