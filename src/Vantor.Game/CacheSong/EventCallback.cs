/*
 * Gives event names and message texts one fixed spelling as compile-time string constants, with no
 * state and no order of calls. Event names are lowercase words joined by underscores; messages are
 * English phrases. A C# const is copied into the code that uses it, so an assembly built against
 * an old value keeps it until it is rebuilt.
 */
namespace Melvanta.CacheSong;

/// <summary>
/// The module's event names and message texts. Only the two time-out texts reach anyone:
/// they are what a failed song fetch tells its caller.
/// </summary>
public static class EventCallback
{
    // ---------- events: the text is the name ----------
    public const string SongStart = "song_start";
    public const string SongEnd = "song_end";
    public const string SongResult = "song_result";
    public const string SongFail = "song_fail";
    public const string InitApiStart = "init_api_start";
    public const string InitApiFail = "init_api_fail";
    public const string InitApiSuccess = "init_api_success";
    public const string GetConfigStart = "get_config_start";
    public const string GetConfigFail = "get_config_fail";
    public const string GetConfigSuccess = "get_config_success";
    public const string GetMp3Start = "get_mp3_start";
    public const string GetMp3Fail = "get_mp3_fail";
    public const string GetMp3Success = "get_mp3_success";
    public const string GetMidiStart = "get_midi_start";
    public const string GetMidiFail = "get_midi_fail";
    public const string GetMidiSuccess = "get_midi_success";
    public const string SongRequest = "song_request";
    public const string SongRequestReceived = "song_request_received";
    /// <summary>
    /// The download_content names end in start or finish, not in success or fail like the get_mp3
    /// and get_midi ones, so the name alone does not tell the outcome.
    /// </summary>
    public const string DownloadContentMp3Start = "download_content_mp3_start";
    public const string DownloadContentMp3Finish = "download_content_mp3_finish";
    public const string DownloadContentMidiStart = "download_content_midi_start";
    public const string DownloadContentMidiFinish = "download_content_midi_finish";
    public const string StartDownloadMidiLink = "start_download_midi_link";
    public const string StartDownloadMp3Link = "start_download_mp3_link";
    public const string FirstOpen = "first_open";

    // ---------- messages ----------
    public const string SongServerKeyInvalid = "Song server key not init properly, please check your song server key in Initialize function.";
    public const string RequestTimeout = "Can't connect to config server.";
    public const string RequestConfigTimeout = "Request config file timed out.";
    public const string ParseConfigFailed = "Can't parse config data.";
    public const string ConfigNotFoundMp3 = "Can't get mp3 file, missing config information.";
    public const string ConfigNotFoundMidi = "Can't get midi file, missing config information.";
    /// <summary>
    /// Same text as DownloadMessages.GetMp3Timeout, so change both together.
    /// DownloadMessages.ForPlayer finds its opening words by an ordinal match and turns it into
    /// "The song's music could not be downloaded, request timed out."; with one letter's case
    /// changed it would come back as it is.
    /// </summary>
    public const string GetMp3Timeout = "Failed to download mp3 file, request timed out.";
    /// <summary>
    /// Bound in the same way to DownloadMessages.MidiFailed, which ForPlayer replaces with "The
    /// song's notes could not be downloaded".
    /// </summary>
    public const string GetMidiTimeout = "Failed to download midi file, request timed out.";
    public const string GetConfigKeyUrlNull = "Key song server null or url null";
    public const string GetConfigNull = "Get config response null";
    public const string GetConfigCreated = "The config has been initialized";
    public const string GetConfigUrlNull = "Get config url null";
    public const string GetConfigKeyNull = "Get config key null";
    public const string ConfigNull = "Config null";
    public const string Mp3SongidNull = "Song id null";
    public const string Mp3UrlIsEmpty = "Mp3 url is empty";
    public const string SongDataEmpty = "Song not is list config song server";
    public const string GetMp3FileCacheNull = "Get mp3 file cache null";
    /// <summary>
    /// Lacks the words ForPlayer looks for, so it would pass through there unchanged, unlike
    /// GetMp3Timeout.
    /// </summary>
    public const string GetMp3FileTimeOut = "Get mp3 file time out";
    public const string SongIdNull = "Song Id null";
    /// <summary>
    /// Equal to SongIdNull, so the text cannot show which of the two was used; Mp3SongidNull
    /// differs from both by its lowercase "id".
    /// </summary>
    public const string MidiSongIdNull = "Song Id null";
    public const string MidiUrlIsEmpty = "Midi url is empty";
    public const string GetMidiFileCacheNull = "Get midi file cache null";
    public const string GetMidiFileTimeOut = "Get midi file time out";
    public const string GetFileNoConnect = "Cannot download the files. Please check your connection!";
}
