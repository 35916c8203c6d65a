namespace Vantor.Game.Content;

/// <summary>A note to write into a tab track, in ticks. Velocity bands carry the note's flavour (see <see cref="NoteGeneration"/>).</summary>
public readonly record struct TabNote(long Start, long Length, int NoteNumber, int Velocity = 100);
