using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor;

/// <summary>
/// --until-result: the run ends as soon as a level's result screen opens, or at once when
/// the level refuses its song (no result screen will ever open then).
/// </summary>
internal sealed class UntilResult : Component
{
    /// <summary>Frames the result screen is given to settle (its pops and captions) before the run ends.</summary>
    public const int SettleFrames = 30;

    private GameManager? _watched;
    private int _quitIn = -1;

    /// <summary>The level refused its song; the run should end as a failure.</summary>
    public bool SongRefused { get; private set; }

    public static UntilResult? Apply(World world, RunOptions options)
    {
        if (!options.UntilResult) return null;
        var obj = world.CreateObject("UntilResult");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<UntilResult>();
    }

    protected override void Update()
    {
        if (_quitIn > 0 && --_quitIn == 0) World.Quit();
        if (_watched is { IsDestroyed: false }) return;
        _watched = World.Level();
        if (_watched is null) return;
        _watched.ResultShown += win =>
        {
            World.Log.Info(win ? "Result screen: won" : "Result screen: failed");
            _quitIn = SettleFrames;
        };
        _watched.SongRefused += _ =>
        {
            SongRefused = true;
            World.Quit();
        };
    }
}
