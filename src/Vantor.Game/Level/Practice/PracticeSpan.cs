namespace Vantor.Game.Level.Practice;

/// <summary>
/// A practice section on the song as read: the note the Ball starts on, its song time, and
/// the song time from which no tile is laid (the level's end of the song for this run).
/// </summary>
public readonly record struct PracticeSpan(int StartNote, float StartSeconds, float EndSeconds);
