namespace Vantor.Game.Content;

/// <summary>
/// One note of a difficulty tab. Instances are shared by reference between the level's
/// note list and the tiles built from them, so this stays a class with plain fields.
/// How the reader fills each field is written on <see cref="NoteGeneration"/>.
/// </summary>
public class NoteData
{
    public float TimeAppear;
    public int NodeID;
    public float Duration;
    public int StringIndex;
    public int NoteOrder;
    public NoteDataType Type;
    public bool IsSlash;
    public bool IsShake;
    public string TrackName = "";
    public int NumberNoteID;
}
