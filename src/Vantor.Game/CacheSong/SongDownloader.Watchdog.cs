using System.Collections;
using Vantor.Engine.Time;

namespace Melvanta.CacheSong;

// The watchdogs: a fetch fails after 10 s of game time without a sign of life. Bytes
// arriving count as life, so a slow line that keeps moving gets its song however long
// it takes, while a stalled transfer still fails 10 s after its last byte.
public sealed partial class SongDownloader
{
    private void StartWatchdog(SongFileFetch fetch)
    {
        StopWatchdog(fetch);
        fetch.LastLife = World.Clock.Time;
        fetch.LastBytes = 0;
        fetch.Watchdog = StartRoutine(Watch(fetch));
    }

    private void StopWatchdog(SongFileFetch fetch)
    {
        StopRoutine(fetch.Watchdog);
        fetch.Watchdog = null;
    }

    private void NoteLife(SongFileFetch fetch)
    {
        long received = fetch.Download?.GetReceivedBytes(fetch.Address) ?? -1;
        if (received <= fetch.LastBytes) return;
        fetch.LastBytes = received;
        fetch.LastLife = World.Clock.Time;
    }

    // Polled every frame rather than one long wait, so that a sign of life moves the deadline
    // without a new routine.
    private IEnumerator Watch(SongFileFetch fetch)
    {
        while (World.Clock.Time < fetch.LastLife + WatchdogSeconds - GameClock.DueSlack) yield return null;
        fetch.Watchdog = null;
        if (fetch.OnFail is not { } fail) yield break;
        // Cleared first, so that a late result is ignored and a handler that starts over keeps its own.
        fetch.OnFail = null;
        // Offline first: a server that does not answer about a cached copy leaves it playing.
        if (fetch.Revalidating && fetch.CachedPath is { } copy)
        {
            World.Log.Info($"The song server did not answer about {Path.GetFileName(copy)}; playing the cached copy");
            Succeed(fetch, new ExtraInfoDownload(null, 0f, 0), copy);
            yield break;
        }
        fail(fetch.TimeoutText);
    }
}
