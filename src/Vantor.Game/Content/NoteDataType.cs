/*
 * Kinds a NoteData can carry; its Type defaults to Single.
 */
namespace Vantor.Game.Content;

public enum NoteDataType
{
    Single = 0,
    Multi = 1,
    Slash = 2,
    Shake = 3,
}
