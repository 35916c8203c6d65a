using Microsoft.Data.Sqlite;

namespace Vantor.Engine.Storage;

/// <summary>Why a write did not reach the disk, in words a player can act on.</summary>
internal static class SaveFaultReason
{
    public const string Prefix = "Progress could not be saved: ";
    /// <summary>Nothing is lost meanwhile, and the player should know it: a line of its own under the reason.</summary>
    public const string Promise = ".\nIt will be saved when the game can write again.";

    // Primary SQLite result codes; the extended codes share their low byte.
    private const int Perm = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int NotADatabase = 26;

    public static string Of(SqliteException e) => Prefix + Why(e) + Promise;

    /// <summary>The bare reason, without the notice's opening words.</summary>
    public static string Why(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        Busy or Locked => "the save file is in use by another program",
        ReadOnly => "the save file is read-only",
        Perm or CantOpen => "no permission to write the save file",
        Full => "the disk is full",
        IoError => "the disk could not be written",
        Corrupt or NotADatabase => "the save file is damaged",
        _ => $"the save file could not be written ({e.Message})",
    };

    public static string ReadOnlyFile => Prefix + "the save file is read-only" + Promise;
}
