using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor;

/// <summary>Claims the data folder before any run, so its faults end the start with one line instead of a stack trace.</summary>
internal static class DataFolderStart
{
    /// <summary>The exit code of a start refused over the data folder.</summary>
    public const int RefusedExitCode = 3;

    /// <summary>The claimed folder (hold it for the whole run) and where the cache and logs go beside it.</summary>
    public sealed record Claimed(DataFolder Folder, AppFolders Folders, IReadOnlyList<LogEntry> MoveLines) : IDisposable
    {
        public void Dispose() => Folder.Dispose();
    }

    /// <summary>
    /// The claimed folders, or null after printing why the data folder cannot be used. With
    /// <paramref name="dataDir"/> everything stays in that folder; without it the cache and
    /// logs get the user's own folders, and what an earlier build left in the data folder is
    /// moved there first (the claim keeps a second game from starting in the middle of it).
    /// </summary>
    public static Claimed? Claim(string? dataDir, Log log)
    {
        DataFolder folder;
        try
        {
            folder = DataFolder.Claim(dataDir, log);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        var folders = dataDir is null && AppFolders.ForUser() is { } user && user.Data == folder.Path
            ? user
            : AppFolders.AllIn(folder.Path);
        return new Claimed(folder, folders, OldLayoutMove.Run(folders));
    }
}
