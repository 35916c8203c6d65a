using Vantor.Engine.Mathematics;

namespace Vantor.Game.Level;

/// <summary>
/// The run's score and how far it got: the points of the landings, the share of the song
/// landed that the Progress bar shows, and the figures the result reports (percent of a
/// Perfect run, the note and second reached, the stars earned). Plain numbers: the level
/// shows and stores them, and decides when they change.
/// </summary>
public sealed class LevelScore
{
    /// <summary>Points a Perfect landing earns; a run of only Perfects scores this many a tile.</summary>
    public const int PerfectPoints = 3;

    public int Score { get; private set; }
    /// <summary>Tiles counted on the Progress bar.</summary>
    public int ProgressCount { get; private set; }
    /// <summary>Share of the song landed, a whole percentage.</summary>
    public float TotalProgress { get; private set; }
    /// <summary>The Score as a percentage of a Perfect run, as the result reported it.</summary>
    public int Progress { get; private set; }
    /// <summary>The note the result reported the run reached, and its second in the song.</summary>
    public int NoteMidi { get; private set; }
    public int PlaytimeMidi { get; private set; }
    /// <summary>Stars saved for this song by this run's result; 0 until one is saved.</summary>
    public int Rating { get; private set; }

    public void Add(int points) => Score += points;

    public void CountTile() => ProgressCount++;

    /// <summary>Works the share landed out of <paramref name="notes"/> (rounded half to even, as the bar always has).</summary>
    public void ShareOf(int notes) => TotalProgress = MathF.Round(ProgressCount / (float)notes * 100f, MidpointRounding.ToEven);

    /// <summary>The Score as a whole percentage of a Perfect run over <paramref name="totalNotes"/> tiles.</summary>
    public int PercentOf(int totalNotes) =>
        totalNotes <= 0 ? 0 : MathUtil.RoundToInt(Score / (float)(totalNotes * PerfectPoints) * 100f);

    /// <summary>What the result reports: the percentage, the note reached and its second.</summary>
    public void Report(int progress, int note, int second)
    {
        Progress = progress;
        NoteMidi = note;
        PlaytimeMidi = second;
    }

    /// <summary>The percentage alone, the note and second reported before kept.</summary>
    public void Report(int progress) => Progress = progress;

    public void Rate(int stars) => Rating = stars;

    /// <summary>Stars a Score earns: 0.2, 0.4 and 0.6 of a Perfect run light one, two, three.</summary>
    public static int StarsFor(int score, int totalNotes)
    {
        float max = totalNotes * (float)PerfectPoints;
        if (score >= 0.6f * max) return 3;
        if (score >= 0.4f * max) return 2;
        if (score >= 0.2f * max) return 1;
        return 0;
    }
}
