namespace Melvanta.CacheSong;

/// <summary>What a song fetch that ran out of time tells its caller.</summary>
public static class DownloadMessages
{
    public const string GetMp3Timeout = "Failed to download mp3 file, request timed out.";
    public const string GetMidiTimeout = "Failed to download midi file, request timed out.";
}
