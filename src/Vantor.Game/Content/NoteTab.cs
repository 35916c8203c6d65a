namespace Vantor.Game.Content;

/// <summary>Difficulty tab of a song file; each is one track named exactly after its value.</summary>
public enum NoteTab
{
    SupperEasy = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    Expert = 4,
}
