using Vantor.Game.Content;
using Vantor.Game.Level;

namespace Vantor.Game.Replays;

/// <summary>
/// A recorded run: the song (its id and the hashes of its two files), the settings that
/// change play, the seed, the frames from the first that could take the tap, and what the
/// run came to (its score, landings and revives), which a playback is checked against.
/// </summary>
public sealed class Replay
{
    public const int HashBytes = 32;

    public int SongId { get; init; }
    public byte[] BinHash { get; init; } = new byte[HashBytes];
    public byte[] Mp3Hash { get; init; } = new byte[HashBytes];
    public NoteTab Tab { get; init; } = NoteTab.Easy;
    /// <summary>The player's audio offset, seconds.</summary>
    public double AudioOffset { get; init; }
    /// <summary>The recording device's output latency, seconds.</summary>
    public double OutputLatency { get; init; }
    /// <summary>The remote values the run played under ("" when unset): the steering and the currency arm.</summary>
    public string SteeringArm { get; init; } = "";
    public string CurrencyArm { get; init; } = "";
    /// <summary>The song's tempo as played (1 at full speed).</summary>
    public float Tempo { get; init; } = 1f;
    public bool Endless { get; init; }
    public int Retries { get; init; }
    public int Theme { get; init; }
    public int Seed { get; init; }
    /// <summary>Physics time owed when the first frame began.</summary>
    public double FixedPhase { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }

    public int Score { get; init; }
    public IReadOnlyList<Landing> Landings { get; init; } = [];
    public IReadOnlyList<float> Revives { get; init; } = [];
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];

    /// <summary>How many landings had each judgement.</summary>
    public static (int Perfect, int Great, int Miss) Count(IReadOnlyList<Landing> landings)
    {
        int perfect = 0, great = 0, miss = 0;
        foreach (var landing in landings)
        {
            if (landing.Judgement == LandingJudgement.Perfect) perfect++;
            else if (landing.Judgement == LandingJudgement.Great) great++;
            else miss++;
        }
        return (perfect, great, miss);
    }
}
