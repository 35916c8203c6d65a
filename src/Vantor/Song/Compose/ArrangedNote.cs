namespace Vantor.Song.Compose;

/// <summary>One note the synthesiser plays, in ticks of the arrangement.</summary>
public readonly record struct ArrangedNote(Part Part, long Start, long Length, int Pitch, int Velocity)
{
    public long End => Start + Length;
}
