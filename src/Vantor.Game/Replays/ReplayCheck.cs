using System.Globalization;
using Vantor.Game.Level;

namespace Vantor.Game.Replays;

/// <summary>What a playback came to beside what the recorded run came to.</summary>
public static class ReplayCheck
{
    /// <summary>Null when the landings (every field) and the score are the same; else the first difference, in one line.</summary>
    public static string? Difference(Replay replay, GameManager level)
    {
        var played = level.Landings.All;
        var recorded = replay.Landings;
        for (int i = 0; i < Math.Min(played.Count, recorded.Count); i++)
            if (played[i] != recorded[i])
                return $"landing {i + 1} differs: recorded {Describe(recorded[i])}, played {Describe(played[i])}";
        if (played.Count != recorded.Count) return $"{recorded.Count} landings recorded, {played.Count} played";
        if (level.Scoring.Score != replay.Score) return $"score {replay.Score} recorded, {level.Scoring.Score} played";
        return null;
    }

    private static string Describe(Landing l) =>
        string.Create(CultureInfo.InvariantCulture, $"note {l.NoteId} loop {l.Loop} at {l.SongSeconds:0.000} s, {l.Judgement} {l.Offset:0.0000}");
}
