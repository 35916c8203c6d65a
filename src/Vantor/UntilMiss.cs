using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor;

/// <summary>
/// --until-miss: the run ends a few frames after the Ball first misses, so that its last
/// frame (the screenshot) shows the miss as the Player sees it, whatever the window's
/// start-up took.
/// </summary>
internal sealed class UntilMiss : Component
{
    /// <summary>Frames from the miss to the end: the shatter and the flash at their height.</summary>
    public const int AfterFrames = 8;

    private GameManager? _watched;
    private int _quitIn = -1;

    public static void Apply(World world, RunOptions options)
    {
        if (!options.UntilMiss) return;
        var obj = world.CreateObject("UntilMiss");
        world.KeepAcrossLoads(obj);
        obj.AddComponent<UntilMiss>();
    }

    protected override void Update()
    {
        if (_quitIn > 0)
        {
            if (--_quitIn == 0) World.Quit();
            return;
        }
        if (_watched is not { IsDestroyed: false }) _watched = World.Level();
        if (_watched is { Run: { IsGameover: true, IsDead: false } } && _watched.Track.ListActiveTileList.Count > 1) _quitIn = AfterFrames;
    }
}
