using System.Collections.Concurrent;
using Vantor.Engine;

namespace Vantor.Game.Content;

/// <summary>
/// A world's beat verdicts on its song audio (<see cref="PlayableSong.BeatProblem(string)"/>),
/// worked out on a worker thread, since charting a song takes a good part of a second, and kept
/// per file as it stands on disk: the loading scene's check and the level's own at load chart a
/// file once between them, and a file fetched again is a new file.
/// </summary>
public sealed class BeatChecks
{
    private readonly ConcurrentDictionary<(string Path, long Length, DateTime Changed), Task<string?>> _verdicts = new();

    /// <summary>This world's verdicts.</summary>
    public static BeatChecks Of(World world) => world.Parts.Get<BeatChecks>();

    /// <summary>The verdict on the MP3 at <paramref name="mp3Path"/>: null when it has a beat, else why a level cannot play it.</summary>
    public Task<string?> For(string mp3Path)
    {
        var file = new FileInfo(mp3Path);
        // A missing file is not remembered: it may well arrive.
        if (!file.Exists) return Task.FromResult(PlayableSong.BeatProblem(mp3Path));
        return _verdicts.GetOrAdd((file.FullName, file.Length, file.LastWriteTimeUtc), key => Task.Run(() => PlayableSong.BeatProblem(key.Path)));
    }
}
