namespace Vantor.Game.Content;

/// <summary>
/// One note of a difficulty tab. Instances are shared by reference between the level's
/// note list and the tiles built from them, so this stays a reference type (a class).
/// How the reader fills each field is written on <see cref="NoteGeneration"/>.
/// </summary>
public class NoteData
{
    public float TimeAppear { get; set; }
    public int NodeID { get; set; }
    public float Duration { get; set; }
    public int StringIndex { get; set; }
    public int NoteOrder { get; set; }
    public NoteDataType Type;
    public bool IsSlash { get; set; }
    public bool IsShake { get; set; }
    public string TrackName { get; set; } = "";
    public int NumberNoteID { get; set; }
}
