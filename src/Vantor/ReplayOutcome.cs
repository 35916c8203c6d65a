using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Replays;

namespace Vantor;

/// <summary>
/// --replay FILE: plays the replay in the level and, once its last frame is played, says
/// what it came to beside the recording (score, landings, judgements). Headless, the run
/// then ends; in the window the result screen stays up to be looked at.
/// </summary>
internal sealed class ReplayOutcome : Component
{
    /// <summary>Frames the result is given after the last recorded frame before a headless run ends.</summary>
    public const int SettleFrames = 10;

    private ReplayPlayer? _player;
    private bool _headless, _said;
    private int _quitIn = -1;

    /// <summary>The replay could not be played, or played to another outcome than its recording's.</summary>
    public bool Failed { get; private set; }

    public static ReplayOutcome? Apply(World world, RunOptions options)
    {
        if (options.ReplayToPlay is not { } replay) return null;
        var player = ReplayDesk.Of(world).Prepare(replay, out var problem);
        var obj = world.CreateObject("ReplayOutcome");
        world.KeepAcrossLoads(obj);
        var outcome = obj.AddComponent<ReplayOutcome>();
        outcome._player = player;
        outcome._headless = options.Headless;
        if (player is null) outcome.Refuse(problem!);
        return outcome;
    }

    protected override void Update()
    {
        if (_quitIn > 0 && --_quitIn == 0) World.Quit();
        if (_said || _player is null) return;
        if (_player.Problem is { } problem)
        {
            Refuse(problem);
            return;
        }
        if (_player.LevelGone)
        {
            // In the window the viewer may leave a replay for the menu; headless nobody could.
            if (_headless) Refuse("its level closed before its last frame");
            else _said = true;
            return;
        }
        if (!_player.Finished) return;
        _said = true;
        var replay = _player.Replay;
        var level = _player.Level!;
        var (perfect, great, miss) = Replay.Count(level.Landings.All);
        int revives = level.Landings.Revives.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Replay of song {replay.SongId}: score {level.Scoring.Score}, {level.Landings.All.Count} landings ({perfect} perfect, {great} great, {miss} miss), {revives} revive{(revives == 1 ? "" : "s")}, {replay.Frames.Count} frames"));
        if (ReplayCheck.Difference(replay, level) is { } difference)
        {
            Failed = true;
            Console.Error.WriteLine("Replay differs from its recording: " + difference);
        }
        else Console.WriteLine("Replay matches its recording.");
        if (_headless) _quitIn = SettleFrames;
    }

    private void Refuse(string problem)
    {
        _said = true;
        Failed = true;
        Console.Error.WriteLine("Replay refused: " + problem);
        World.Quit();
    }
}
