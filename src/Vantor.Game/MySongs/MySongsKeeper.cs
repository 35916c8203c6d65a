using Vantor.Engine;
using Vantor.Engine.Components;

namespace Vantor.Game.MySongs;

/// <summary>
/// Holds the world's one library across scene loads: a song still being charted when the
/// player starts a level is added all the same, and the list of songs is read once a launch.
/// It hands charted songs over every frame, whichever scene is open, and lets the charting
/// thread go when the world ends.
/// </summary>
public sealed class MySongsKeeper : Component
{
    public const string ObjectName = "MySongLibrary";

    private MySongLibrary? _library;

    public MySongLibrary Library => _library ??= MySongLibrary.Open(World.App.DataPath, World.Log);

    /// <summary>The world's library, opened on first use.</summary>
    public static MySongLibrary Of(World world)
    {
        if (world.Find(ObjectName)?.GetComponent<MySongsKeeper>() is { IsDestroyed: false } keeper) return keeper.Library;
        var created = world.Create<MySongsKeeper>(ObjectName);
        world.KeepAcrossLoads(created.GameObject);
        return created.Library;
    }

    protected override void Update() => _library?.Update();

    protected override void OnDestroy() => _library?.Dispose();
}
