using System.Collections;
using System.Globalization;
using System.Numerics;
using Melvanta.CacheSong;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The loading scene between choosing a song and playing it. A shipped song waits two
/// seconds and opens the level. A downloadable one is fetched, both files, with the bar
/// following the download; the level opens a second after both have arrived, so it never
/// reads another song's notes. Both files must pass the song check that the level runs;
/// when they do not, they are dropped from the cache and fetched once more before the
/// player hears of it. When either fetch fails the notice says why and offers a retry.
/// </summary>
public sealed class LoadManager : Component
{
    public const float DelaySeconds = 1f;
    public const float SpinDegreesPerSecond = 100f;
    public const string ArrivedText = "Download successfully!";
    // What fits on a line of the notice's message at its size.
    private const int NoticeLineChars = 40;

    public Slider? LoadingBar;
    public GameObject? Platform;
    public GameObject? SystemNotice;
    public TextLabel? Status;
    public TextLabel? Percent;
    /// <summary>The notice's line that says what went wrong.</summary>
    public TextLabel? NoticeMessage;

    public bool HasLoaded { get; private set; }
    /// <summary>The level has been asked for.</summary>
    public bool IsLeaving { get; private set; }
    public bool HasAudio { get; private set; }
    public bool HasContent { get; private set; }
    public bool HasFailed { get; private set; }
    /// <summary>Times the two fetches were started (the first time and every retry).</summary>
    public int FetchCount { get; private set; }

    private RoutineHandle? _downloadRoutine;
    // The files already came in once and failed the song check: the next failure is the player's to see.
    private bool _fetchedAgain;
    private int _shownPercent = -1;

    protected override void Start()
    {
        SafeFileAutoSaver.Ensure(World);
        if (!World.Session().IsOnStreamingAssets)
        {
            StartFetches();
            _downloadRoutine = StartRoutine(MirrorProgress());
        }
        if (LoadingBar is not null) LoadingBar.Value = 0f;
    }

    protected override void Update()
    {
        Platform?.Transform.Rotate(new Vector3(0f, 0f, 1f), World.Clock.DeltaTime * SpinDegreesPerSecond);
        if (World.Session().IsOnStreamingAssets && !HasLoaded)
        {
            HasLoaded = true;
            StartRoutine(Delay());
        }
    }

    private void StartFetches()
    {
        FetchCount++;
        HasAudio = HasContent = HasFailed = false;
        if (Status is not null) Status.Text = "Downloading " + World.Session().SongName;
        var song = SongDownloader.Instance(World);
        song?.GetFileMp3(World.Session().Mp3Url, OnAudioFail, OnAudioArrived);
        song?.GetFileMidi(World.Session().BinUrl, OnContentFail, OnContentArrived);
    }

    private IEnumerator MirrorProgress()
    {
        while (true)
        {
            if (!HasFailed && FileDownloader.Instance(World) is { } download) ShowProgress(download.ProgressDownload);
            yield return null;
        }
    }

    private void ShowProgress(float progress)
    {
        if (LoadingBar is not null) LoadingBar.Value = progress;
        int percent = MathUtil.RoundToInt(progress * 100f);
        if (Percent is null || percent == _shownPercent) return;
        _shownPercent = percent;
        Percent.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void OnAudioArrived(ExtraInfoDownload result, string path)
    {
        HasAudio = true;
        BothArrived();
    }

    private void OnContentArrived(ExtraInfoDownload result, string path)
    {
        HasContent = true;
        BothArrived();
    }

    private void BothArrived()
    {
        if (!HasAudio || !HasContent || HasFailed || IsLeaving) return;
        // The audio's beat was found as it arrived; a file that came some other way is charted now, on a worker.
        var beat = BeatChecks.Of(World).For(World.Session().Mp3Path);
        if (beat.IsCompleted) CheckThenLeave(beat.Result);
        else StartRoutine(CheckOnceHeard(beat, FetchCount));
    }

    private IEnumerator CheckOnceHeard(Task<string?> beat, int fetch)
    {
        while (!beat.IsCompleted) yield return null;
        // A retry started meanwhile checks its own files.
        if (!HasFailed && !IsLeaving && fetch == FetchCount) CheckThenLeave(beat.Result);
    }

    private void CheckThenLeave(string? beatProblem)
    {
        if (PlayableSong.CheckFiles(World.Session().Mp3Path, World.Session().BinPath, beatProblem) is { } problem)
        {
            if (_fetchedAgain)
            {
                Failed("the song cannot be played: " + problem);
                return;
            }
            _fetchedAgain = true;
            World.Log.Warning($"The downloaded song fails the song check ({problem}); fetching both files again");
            if (SongDownloader.Instance(World) is { } song)
            {
                song.ForgetCachedFile(World.Session().Mp3Name);
                song.ForgetCachedFile(World.Session().BinName);
            }
            StartFetches();
            return;
        }
        StopRoutine(_downloadRoutine);
        ShowProgress(1f);
        if (Status is not null) Status.Text = ArrivedText;
        StartRoutine(Leave());
    }

    private void OnAudioFail(string message) => Failed(message);

    private void OnContentFail(string message) => Failed(message);

    // Either file missing means no level: the notice says so until the player retries.
    private void Failed(string message)
    {
        // The first word is the real one; a watchdog's timeout after it adds nothing.
        if (IsLeaving || HasFailed) return;
        World.Log.Warning("Song download failed: " + message);
        HasFailed = true;
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
        if (NoticeMessage is not null) NoticeMessage.Text = Level.GameManager.Wrap(DownloadMessages.ForPlayer(message), NoticeLineChars);
        SystemNotice?.SetActive(true);
        if (Status is not null) Status.Text = "";
    }

    /// <summary>The notice's retry button: both fetches again.</summary>
    public void RestartDownload()
    {
        _fetchedAgain = false;
        SystemNotice?.SetActive(false);
        StopRoutine(_downloadRoutine);
        StartFetches();
        _downloadRoutine = StartRoutine(MirrorProgress());
    }

    /// <summary>The notice's other button: back to the menu.</summary>
    public void BackToMenu()
    {
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
        World.Scenes.LoadSceneAsync(GameScenes.MenuIndex);
    }

    // A shipped song: a second, the bar full, a second more.
    private IEnumerator Delay()
    {
        IsLeaving = true;
        yield return new WaitForSeconds(DelaySeconds);
        ShowProgress(1f);
        yield return Leave();
    }

    private IEnumerator Leave()
    {
        IsLeaving = true;
        yield return new WaitForSeconds(DelaySeconds);
        World.Scenes.LoadSceneAsync(GameScenes.GamePlayIndex);
    }
}
