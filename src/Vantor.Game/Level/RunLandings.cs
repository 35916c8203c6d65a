namespace Vantor.Game.Level;

/// <summary>How a landing was judged.</summary>
public enum LandingJudgement : byte { Perfect, Great, Miss }

/// <summary>
/// One landing of a run: the note it came down on (its id within the loop and its song time),
/// the endless loop it belongs to, how far the ball was from the tile's centre (signed, world
/// units: negative is left) and the judgement.
/// </summary>
public readonly record struct Landing(int NoteId, float SongSeconds, int Loop, float Offset, LandingJudgement Judgement);

/// <summary>
/// Every landing of the run under way and the song times of its revives, in order: what the
/// result's picture of the run draws, what a replay is checked against. Kept without
/// allocating once the run's first loop has grown the lists.
/// </summary>
public sealed class RunLandings
{
    private readonly List<Landing> _landings = new(1024);
    private readonly List<float> _revives = new(4);

    public IReadOnlyList<Landing> All => _landings;
    /// <summary>The song time of the missed note each revive went back to.</summary>
    public IReadOnlyList<float> Revives => _revives;

    public void Land(in Landing landing) => _landings.Add(landing);

    public void Revive(float songSeconds) => _revives.Add(songSeconds);

    /// <summary>The longest run of Perfects without a Great or a miss between them.</summary>
    public int LongestPerfectStreak()
    {
        int best = 0, current = 0;
        foreach (var landing in _landings)
        {
            current = landing.Judgement == LandingJudgement.Perfect ? current + 1 : 0;
            if (current > best) best = current;
        }
        return best;
    }

    public void Clear()
    {
        _landings.Clear();
        _revives.Clear();
    }
}
