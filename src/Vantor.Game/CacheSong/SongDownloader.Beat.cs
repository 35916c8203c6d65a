using System.Collections;
using Vantor.Game.Content;

namespace Melvanta.CacheSong;

// Audio arrives only with a beat in it: a tone, a drone or silence is no song whatever notes
// come with it, and song add and song check refuse it with the same words. The beat is found
// by charting the file, on a worker, once per file in a world; a file without one is not kept.
public sealed partial class SongDownloader
{
    /// <summary>True when the audio's delivery now waits for its beat verdict; false when the verdict is in and it may go at once.</summary>
    private bool AwaitBeat(SongFileFetch fetch, ExtraInfoDownload result, string path)
    {
        var beat = BeatChecks.Of(World).For(path);
        if (!beat.IsCompleted)
        {
            StartRoutine(DeliverOnceHeard(fetch, fetch.OnSuccess, result, path, beat));
            return true;
        }
        if (beat.Result is not { } problem) return false;
        Refuse(fetch, path, problem);
        return true;
    }

    private IEnumerator DeliverOnceHeard(SongFileFetch fetch, Action<ExtraInfoDownload, string>? caller, ExtraInfoDownload result, string path, Task<string?> beat)
    {
        while (!beat.IsCompleted) yield return null;
        // The fetch was started over or given up meanwhile: its new caller hears of its own.
        if (fetch.OnSuccess != caller || fetch.OnFail is null) yield break;
        if (beat.Result is { } problem) Refuse(fetch, path, problem);
        else Deliver(fetch, result, path);
    }

    private void Refuse(SongFileFetch fetch, string path, string problem)
    {
        ForgetCachedFile(Path.GetFileName(path));
        Fail(fetch, problem);
    }
}
