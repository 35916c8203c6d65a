using Vantor.Engine;
using Vantor.Engine.Components;

namespace Melvanta.CacheSong;

/// <summary>
/// Writes the saves the file store put off, one per second of real time, for as long as
/// the game runs: it lives across scene loads, so a save put off just before a scene change
/// is not stranded.
/// </summary>
public sealed class SafeFileAutoSaver : Component
{
    public const string ObjectName = "SafeFileAutoSaver";
    public const float IntervalSeconds = 1f;

    private float _sinceLastCall;

    /// <summary>The wall clock the save throttle compares against.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The running saver of this world, created and kept across loads on first use.</summary>
    public static SafeFileAutoSaver Ensure(World world) =>
        world.FindComponent<SafeFileAutoSaver>() ?? world.Create<SafeFileAutoSaver>(ObjectName);

    protected override void Awake() => World.KeepAcrossLoads(GameObject);

    // Real time: a paused level (time scale 0) still gets its downloads written.
    protected override void Update()
    {
        _sinceLastCall += World.Clock.UnscaledDeltaTime;
        if (_sinceLastCall < IntervalSeconds) return;
        _sinceLastCall -= IntervalSeconds;
        SongCacheFiles.AutoSaveSafeFile(World, Clock);
    }
}
