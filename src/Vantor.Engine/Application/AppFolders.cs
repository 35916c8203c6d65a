using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Application;

/// <summary>
/// The three places the game writes: the data folder (what a player would back up: the
/// store, analytics, their own songs, replays), the song cache (what can be fetched again)
/// and the logs. This is the one place that decides where each lies.
/// </summary>
public sealed record AppFolders(string Data, string Cache, string Logs)
{
    public const string AppName = "vantor";

    /// <summary>The cache's folder inside the data folder, when it lives there.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>Everything in one folder, with <c>cache/</c> and <c>logs/</c> inside: <c>--data-dir</c>, tests and benchmarks.</summary>
    public static AppFolders AllIn(string data) =>
        new(data, Path.Combine(data, CacheFolderName), Path.Combine(data, LogFile.FolderName));

    /// <summary>True when the cache and the logs lie inside the data folder, as <see cref="AllIn"/> puts them.</summary>
    public bool KeptTogether => this == AllIn(Data);

    /// <summary>
    /// The per-user folders: <c>$XDG_DATA_HOME/vantor</c>, <c>$XDG_CACHE_HOME/vantor</c> and
    /// <c>$XDG_STATE_HOME/vantor/logs</c>, each else under <c>$HOME</c> (<c>.local/share</c>,
    /// <c>.cache</c>, <c>.local/state</c>). Null when not even the data folder has a place:
    /// a folder under wherever the game was started would scatter saves.
    /// </summary>
    public static AppFolders? ForUser(Func<string, string?> environment)
    {
        var home = Absolute(environment("HOME"));
        if (Under(environment, "XDG_DATA_HOME", home, ".local/share") is not { } dataRoot) return null;
        var data = Path.Combine(dataRoot, AppName);
        var together = AllIn(data);
        var cache = Under(environment, "XDG_CACHE_HOME", home, ".cache") is { } cacheRoot ? Path.Combine(cacheRoot, AppName) : together.Cache;
        var logs = Under(environment, "XDG_STATE_HOME", home, ".local/state") is { } stateRoot ? Path.Combine(stateRoot, AppName, LogFile.FolderName) : together.Logs;
        // The cache takes file names from addresses: sharing the data folder, a download
        // named "prefs.db" could replace the store.
        if (SamePath(cache, data)) cache = together.Cache;
        return new AppFolders(data, cache, logs);
    }

    /// <summary>The folders of the process's own environment.</summary>
    public static AppFolders? ForUser() => ForUser(Environment.GetEnvironmentVariable);

    private static string? Under(Func<string, string?> environment, string variable, string? home, string fallback) =>
        Absolute(environment(variable)) ?? (home is null ? null : Path.Combine(home, fallback));

    // Relative values are to be ignored, as the XDG rules say.
    private static string? Absolute(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
