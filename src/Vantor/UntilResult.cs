using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor;

/// <summary>--until-result: the run ends as soon as a level's result screen opens.</summary>
internal sealed class UntilResult : Component
{
    private GameManager? _watched;

    public static void Apply(World world, RunOptions options)
    {
        if (!options.UntilResult) return;
        var obj = world.CreateObject("UntilResult");
        world.KeepAcrossLoads(obj);
        obj.AddComponent<UntilResult>();
    }

    protected override void Update()
    {
        if (_watched is { IsDestroyed: false }) return;
        _watched = World.Find("GameManager")?.GetComponent<GameManager>();
        if (_watched is null) return;
        _watched.ResultShown += win =>
        {
            World.Log.Info(win ? "Result screen: won" : "Result screen: failed");
            World.Quit();
        };
    }
}
