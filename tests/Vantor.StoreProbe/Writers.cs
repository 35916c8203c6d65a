using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.StoreProbe;

/// <summary>Endless writers for the kill tests; each reports on stdout only after its write returned.</summary>
internal static class Writers
{
    public static int Keys(string path, Log log)
    {
        using var store = KeyValueStore.Open(path, log);
        for (var i = 0; ; i++)
        {
            store.SetInt($"key{i}", i);
            Report(i);
        }
    }

    public static int Wins(string path, int firstSongId, Log log)
    {
        using var store = KeyValueStore.Open(path, log);
        for (var songId = firstSongId; ; songId++)
        {
            Win.Record(store, songId);
            Report(songId);
        }
    }

    // One write per line, so a kill never leaves half a line behind.
    private static void Report(int n)
    {
        Console.Out.Write($"{n}\n");
        Console.Out.Flush();
    }
}
