using Vantor.Engine.Routines;

namespace Melvanta.CacheSong;

/// <summary>The state of one kind of song file fetch (audio or content): its handlers, its watchdog, its signs of life.</summary>
internal sealed class SongFileFetch(string traceName, string timeoutText, bool isAudio)
{
    public string TraceName { get; } = traceName;
    /// <summary>What the failure handler is told when no answer came in time.</summary>
    public string TimeoutText { get; } = timeoutText;
    public bool IsAudio { get; } = isAudio;

    /// <summary>What the failure handler is told when the fetch failed for a known reason.</summary>
    public string FailureText(string reason) => DownloadMessages.Failure(IsAudio, reason);

    public Action<string>? OnFail { get; set; }
    public Action<ExtraInfoDownload, string>? OnSuccess { get; set; }
    public RoutineHandle? Watchdog { get; set; }

    /// <summary>The download the fetch was handed to.</summary>
    public FileDownloader? Download { get; set; }
    /// <summary>The address handed to the download, whose attempts are watched.</summary>
    public string Address { get; set; } = "";
    /// <summary>Game time of the last sign of life: the start, a failed attempt, bytes arriving.</summary>
    public double LastLife { get; set; }
    /// <summary>Bytes the attempt in flight had received when last looked at.</summary>
    public long LastBytes { get; set; }
    /// <summary>The cached copy this fetch started from, when the check still took it.</summary>
    public string? CachedPath { get; set; }
    /// <summary>The fetch asks the song server whether the cached copy is still current.</summary>
    public bool Revalidating { get; set; }
    /// <summary>The running progress total the content fetch reports.</summary>
    public float ProgressTotal { get; set; } = 1f;
}
