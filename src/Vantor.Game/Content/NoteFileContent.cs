namespace Vantor.Game.Content;

/// <summary>
/// What goes into a song file: the tempo map (which also fixes the ticks per quarter),
/// the time signature, an optional title and the notes of each tab, in ticks.
/// Tabs missing from <see cref="Tabs"/> get no track at all.
/// </summary>
public sealed class NoteFileContent
{
    public required TempoMap Tempo { get; init; }
    public string? Title { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    /// <summary>The note value of one beat: 2, 4, 8 or 16.</summary>
    public int BeatUnit { get; init; } = 4;
    public IReadOnlyDictionary<NoteTab, IReadOnlyList<TabNote>> Tabs { get; init; } = new Dictionary<NoteTab, IReadOnlyList<TabNote>>();
}
