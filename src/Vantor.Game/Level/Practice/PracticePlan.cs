namespace Vantor.Game.Level.Practice;

/// <summary>A practice run asked for: the song's id, its section and the tempo.</summary>
public sealed record PracticePlan(int SongId, PracticeSection Section, float Rate);
