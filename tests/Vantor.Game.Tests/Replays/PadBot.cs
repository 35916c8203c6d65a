using Vantor.Engine.Components;
using Vantor.Engine.Input;
using Vantor.Game.Level;

namespace Vantor.Game.Tests.Replays;

/// <summary>
/// Plays the level with the gamepad alone: the lower face button to start, then the left
/// stick tilted part of the way towards the next tile's lane, less as the Ball nears it,
/// so that the steering it records is a fraction and not only −1, 0 or 1.
/// </summary>
internal sealed class PadBot : Component
{
    private bool _southDown;

    public static PadBot Install(Engine.World world)
    {
        var obj = world.CreateObject("PadBot");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<PadBot>();
    }

    protected override void Update()
    {
        var pad = World.Buttons;
        if (_southDown)
        {
            pad.ReportButton(GameButton.PadSouth, false);
            _southDown = false;
        }
        if (World.Level() is not { } gm || gm.Ball is not { } ball) return;
        if (gm.Run.IsGameover || ball.OnBoost || gm.Track.ListActiveTileList.Count == 0)
        {
            pad.ReportStick(0f);
            return;
        }
        if (gm.Run.StartGameReady && !gm.Run.IsPlaying)
        {
            pad.ReportButton(GameButton.PadSouth, true);
            _southDown = true;
            return;
        }
        float dx = gm.Track.ListActiveTileList[0].Transform.Position.X - ball.Transform.Position.X;
        pad.ReportStick(MathF.Abs(dx) < 0.05f ? 0f : Math.Clamp(dx * 1.5f, -1f, 1f));
    }
}
