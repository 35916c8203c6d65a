namespace Vantor.Game.Content.Chart;

/// <summary>A detected onset: its moment in song seconds, how strongly the spectrum rose, and a rough pitch.</summary>
public readonly record struct Onset(double Time, double Strength, int NoteNumber);
