using System.Collections;
using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.Session;

namespace Vantor;

/// <summary>
/// Starts a run: --song-server is kept as the store's setting, and a catalogue song asked
/// for with --song is fetched (from the song server, else the installed songs/) before its
/// level opens. In the window the loading scene fetches it, as after a tap on its tile, so a
/// failed download shows its notice with the reason and the way to the menu; a headless run
/// fetches here and ends on a failure, which is what a script wants.
/// </summary>
internal sealed class SongFetchStart : Component
{
    private string _scene = "";
    private bool _hasAudio, _hasContent;
    // Both files came once and failed the song check together; the next pair is final.
    private bool _fetchedAgain;

    /// <summary>A fetch failed; the run ends.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Still waiting for the files. A headless run steps its frames at real time meanwhile:
    /// the watchdog counts game time, and a run at full speed would give the network none.
    /// </summary>
    public bool IsWaiting => !Failed && !IsDestroyed;

    /// <summary>Keeps the song server given on the command line; false (with the reason written) for an unusable address.</summary>
    public static bool KeepSongServer(World world, RunOptions options)
    {
        if (options.SongServer is not { } url) return true;
        if (SongServer.FindProblem(url) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return false;
        }
        SongServer.Address.Write(world.Store, url);
        return true;
    }

    /// <summary>Loads the first scene, or fetches the song first; the fetch, when there is one.</summary>
    public static SongFetchStart? LoadFirstScene(World world, RunOptions options, string scene)
    {
        if (!SongShortcut.IsDownloaded(options, world) || scene != Game.Scenes.GamePlayScene.Name)
        {
            world.Scenes.LoadNow(scene);
            return null;
        }
        var session = world.Session();
        session.Mp3Url = SongServer.FileAddress(world, session.Mp3Name);
        session.BinUrl = SongServer.FileAddress(world, session.BinName);
        if (!options.Headless)
        {
            session.IsOnStreamingAssets = false;
            world.Scenes.LoadNow(Game.Scenes.LoadingScene.Name);
            return null;
        }
        var fetch = world.Create<SongFetchStart>("SongFetchStart");
        world.KeepAcrossLoads(fetch.GameObject);
        fetch._scene = scene;
        return fetch;
    }

    protected override void Start() => StartFetches();

    private void StartFetches()
    {
        _hasAudio = _hasContent = false;
        var song = SongDownloader.Instance(World)!;
        song.GetFileMp3(World.Session().Mp3Url, Fail, (_, path) => Arrived(path, ref _hasAudio));
        song.GetFileMidi(World.Session().BinUrl, Fail, (_, path) => Arrived(path, ref _hasContent));
    }

    private void Arrived(string path, ref bool flag)
    {
        World.Log.Info("Song file ready: " + path);
        flag = true;
        if (!_hasAudio || !_hasContent || Failed) return;
        // The audio's beat was found as it arrived; a file that came some other way is charted now, on a worker.
        var beat = BeatChecks.Of(World).For(World.Session().Mp3Path);
        if (beat.IsCompleted) CheckThenOpen(beat.Result);
        else StartRoutine(CheckOnceHeard(beat));
    }

    private IEnumerator CheckOnceHeard(Task<string?> beat)
    {
        while (!beat.IsCompleted) yield return null;
        if (!Failed && _hasAudio && _hasContent) CheckThenOpen(beat.Result);
    }

    private void CheckThenOpen(string? beatProblem)
    {
        var session = World.Session();
        if (PlayableSong.CheckFiles(session.Mp3Path, session.BinPath, beatProblem) is { } problem)
        {
            if (_fetchedAgain)
            {
                Fail("the song cannot be played: " + problem);
                return;
            }
            // Two files that each passed the download check but not the level's check together: both once more.
            _fetchedAgain = true;
            World.Log.Warning($"The downloaded song fails the song check ({problem}); fetching both files again");
            var song = SongDownloader.Instance(World)!;
            song.ForgetCachedFile(session.Mp3Name);
            song.ForgetCachedFile(session.BinName);
            StartFetches();
            return;
        }
        World.Scenes.LoadSceneAsync(_scene);
        World.Destroy(GameObject);
    }

    private void Fail(string message)
    {
        // A final failure is told twice (at once and by the watchdog); once ends the run.
        if (Failed) return;
        Failed = true;
        World.Log.Error($"Song download failed: {message} ({World.Session().Mp3Url}, {World.Session().BinUrl})");
        World.Quit();
    }
}
