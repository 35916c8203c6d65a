/*
 * Writes a won song's five entries and its gems in one store batch, for the endless writer and the
 * command session alike.
 */
using Vantor.Engine.Storage;

namespace Vantor.StoreProbe;

/// <summary>The keys a won song writes, as one game event.</summary>
public static class Win
{
    /// <summary>
    /// These must match the song keys in Record; GemCount is left out because all songs share it.
    /// </summary>
    public static readonly string[] SongKeyPrefixes = ["isEndlessMode", "isFinished", "HighScore", "Rating", "failPoint"];

    public static void Record(KeyValueStore store, int songId)
    {
        using (store.Batch())
        {
            store.SetInt("isEndlessMode" + songId, 1);
            store.SetInt("isFinished" + songId, 1);
            store.SetInt("HighScore" + songId, 1000 + songId);
            store.SetInt("Rating" + songId, 3);
            store.SetInt("failPoint" + songId, songId);
            // Recording a song twice rewrites its own entries with the same values but adds 5 gems
            // again.
            store.SetInt("GemCount", store.GetInt("GemCount") + 5);
        }
    }
}
