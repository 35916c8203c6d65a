namespace Vantor.Song.Compose;

public enum SectionKind
{
    Intro,
    Build,
    Drop,
    Break,
    Outro,
}

/// <summary>
/// A stretch of the song in whole bars. <paramref name="Chords"/> is the section's progression:
/// scale degrees (0 = tonic), one per bar, repeated for as long as the section lasts.
/// </summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars, IReadOnlyList<int> Chords)
{
    public int EndBar => StartBar + Bars;

    public int ChordAt(int bar) => Chords[(bar - StartBar) % Chords.Count];
}
