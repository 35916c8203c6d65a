namespace Vantor.Game.Content;

/// <summary>
/// One note of a difficulty tab. Instances are shared by reference between the level's
/// note list and the tiles built from them, so this stays a class with plain fields.
/// How the reader fills each field is written on <see cref="NoteGeneration"/>.
/// </summary>
public class NoteData
{
    public float timeAppear;
    public int nodeID;
    public float duration;
    public int stringIndex;
    public int noteOrder;
    public NoteDataType type;
    public bool isSlash;
    public bool isShake;
    public string trackName = "";
    public int numberNoteID;
}
