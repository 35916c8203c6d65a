namespace Melvanta.CacheSong;

/// <summary>What a failed song fetch tells its caller, and how a player is told it.</summary>
public static class DownloadMessages
{
    public const string Mp3Failed = "Failed to download mp3 file";
    public const string MidiFailed = "Failed to download midi file";
    public const string GetMp3Timeout = Mp3Failed + ", request timed out.";
    public const string GetMidiTimeout = MidiFailed + ", request timed out.";

    /// <summary>The failure for a known reason, as the log and the caller get it.</summary>
    public static string Failure(bool audio, string reason) => $"{(audio ? Mp3Failed : MidiFailed)}: {reason}.";

    /// <summary>
    /// The failure in a player's words: the log keeps the file kinds ("mp3", "midi") that a
    /// bug report needs, a notice says which part of the song did not arrive.
    /// </summary>
    public static string ForPlayer(string message) => message
        .Replace(Mp3Failed, "The song's music could not be downloaded", StringComparison.Ordinal)
        .Replace(MidiFailed, "The song's notes could not be downloaded", StringComparison.Ordinal);
}
