using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor;

/// <summary>Claims the data folder before any run, so its faults end the start with one line instead of a stack trace.</summary>
internal static class DataFolderStart
{
    /// <summary>The exit code of a start refused over the data folder.</summary>
    public const int RefusedExitCode = 3;

    /// <summary>The claimed folder (hold it for the whole run), or null after printing why it cannot be used.</summary>
    public static DataFolder? Claim(string? dataDir, Log log)
    {
        try
        {
            return DataFolder.Claim(dataDir, log);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }
}
