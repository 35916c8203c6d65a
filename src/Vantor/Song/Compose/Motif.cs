namespace Vantor.Song.Compose;

/// <summary>One note of a motif: where it starts and how long it lasts in sixteenths, and its scale step from the bar's anchor.</summary>
public readonly record struct MotifNote(int Slot, int Length, int Step);

/// <summary>
/// A short melodic idea, normally one bar long. The lead is built from a call and a response
/// and their variations, so the ear hears the same idea come back in new clothes.
/// </summary>
public sealed class Motif
{
    private static readonly int[][] EnergeticCells = [[0], [0, 2], [0, 3], [2], [0, 2, 3], [0, 1, 2], [0, 2]];
    private static readonly int[][] GentleCells = [[0], [0, 2], [2], [0]]; // the quarter twice: a gentle line leans on the beat
    private static readonly int[] StepMoves = [-1, -1, -1, 1, 1, 1, -2, -2, 2, 2, 0, 3, -3, 4];
    private const int MinStep = -4;
    private const int MaxStep = 6;

    public Motif(IReadOnlyList<MotifNote> notes) => Notes = notes;

    /// <summary>The notes in order; a slot past 15 lies in the motif's next bar.</summary>
    public IReadOnlyList<MotifNote> Notes { get; }

    /// <summary>
    /// A new one-bar motif. A call opens on the downbeat and often breathes on its last beat;
    /// a response may start off the beat and always comes to rest on a held note.
    /// </summary>
    public static Motif Create(Random random, SongStyle style, bool response)
    {
        int[][] cells = style == SongStyle.Gentle ? GentleCells : EnergeticCells;
        var onsets = new List<int>();
        for (int beat = 0; beat < 4; beat++)
        {
            int[] cell;
            if (beat == 0 && !response) cell = cells[random.Next(2)]; // the first two cells both open on the beat
            else if (beat == 3 && response) cell = [0];
            else if (beat == 3 && random.Next(2) == 0) cell = [];
            else cell = cells[random.Next(cells.Length)];
            foreach (int offset in cell) onsets.Add(beat * 4 + offset);
        }

        var notes = new List<MotifNote>(onsets.Count);
        int step = 0;
        for (int i = 0; i < onsets.Count; i++)
        {
            if (i > 0) step = Math.Clamp(step + StepMoves[random.Next(StepMoves.Length)], MinStep, MaxStep);
            int next = i + 1 < onsets.Count ? onsets[i + 1] : Math.Min(16, onsets[i] + 4);
            notes.Add(new MotifNote(onsets[i], next - onsets[i], step));
        }
        return new Motif(notes);
    }

    /// <summary>The same rhythm with a new ending: the last one or two notes take other steps.</summary>
    public Motif WithNewEnding(Random random)
    {
        var notes = Notes.ToArray();
        int from = Math.Max(1, notes.Length - 1 - random.Next(2));
        for (int i = from; i < notes.Length; i++)
        {
            int step = notes[i - 1].Step + StepMoves[random.Next(StepMoves.Length)];
            if (step == notes[i].Step) step += random.Next(2) == 0 ? 1 : -1;
            notes[i] = notes[i] with { Step = Math.Clamp(step, MinStep, MaxStep) };
        }
        return new Motif(notes);
    }

    /// <summary>The same motif coming home: its last note returns to the anchor, a tone of the chord.</summary>
    public Motif Resolved()
    {
        var notes = Notes.ToArray();
        notes[^1] = notes[^1] with { Step = 0 };
        return new Motif(notes);
    }

    /// <summary>The same contour moved up or down by scale steps.</summary>
    public Motif Shifted(int steps) =>
        new(Notes.Select(n => n with { Step = Math.Clamp(n.Step + steps, MinStep, MaxStep) }).ToArray());

    /// <summary>The motif at half speed over twice the time, for the calm of a break.</summary>
    public Motif Augmented() =>
        new(Notes.Select(n => n with { Slot = n.Slot * 2, Length = n.Length * 2 }).ToArray());
}
