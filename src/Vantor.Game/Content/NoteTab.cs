namespace Vantor.Game.Content;

/// <summary>Difficulty tab of a song file; each is one track named after it (see <see cref="NoteTabNames"/>).</summary>
public enum NoteTab
{
    SuperEasy = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    Expert = 4,
}
