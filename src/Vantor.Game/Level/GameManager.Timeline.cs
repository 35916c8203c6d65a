using System.Collections;
using Vantor.Engine.Audio;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Melvanta.CacheSong;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// Loading the song into the timeline: the audio and the content, the prepared note list
// and the Progress bar sized on it, the fade of a shortened song, and the next endless loop.
public partial class GameManager
{
    /// <summary>Seconds of a shortened song after which the music fades out.</summary>
    public const float ShortSongFadeStart = 60f;
    /// <summary>The Progress bar starts this share of the song filled (1 / 6.818182).</summary>
    public const float ProgressHeadStart = 6.818182f;
    public const string PitchBlendParameter = AudioMixer.PitchBlend;

    private const int StartTiles = 5;
    private bool _loadingStarted;
    private AudioClipRequest? _audioRequest;

    /// <summary>The song as the level plays it: music, notes, loops.</summary>
    public LevelTimeline Timeline { get; } = new();

    private void InitTimeline()
    {
        var session = World.Session();
        // Practice plays the whole song's notes once: never cut short, never endless.
        Timeline.Open(GetComponent<AudioSource>(), session.Mp3Name, session.BinName,
            IsReplay ? _replayRetries : IsPractice ? 0 : Keys.RetryCount.Read(World.Store),
            IsReplay ? _replayEndless : !IsPractice && Keys.IsEndlessMode.For(session.SongId).Read(World.Store));
    }

    // Routines run only on a live component, which it becomes right after Awake.
    private void StartLoading()
    {
        if (_loadingStarted) return;
        _loadingStarted = true;
        StartBeatCheck();
        StartRoutine(GetAudioClip());
        StartRoutine(GetBin());
    }

    protected override void OnDestroy()
    {
        _audioRequest?.Dispose();
        // The mixer outlives the level: the menu's previews play at their own rate and key.
        World.Mixer.SetFloat(PitchBlendParameter, 1f);
        OpenLevel.Close(World, this);
    }

    private void StartTimeline()
    {
        if (Timeline.MainAudio is null) return;
        Timeline.MainAudio.Time = 0f;
        if (Timeline.EndlessMode) ApplyPitch();
        if (Practice is { } practice) PlayAtRate(practice.Rate);
    }

    private void ApplyPitch() => PlayAtRate(Timeline.AudioPitch);

    /// <summary>
    /// Plays the song at <paramref name="rate"/> times its tempo (endless loops speed it up,
    /// practice slows it down), in its own key unless the player chose to let the pitch
    /// follow the tempo. Song time, and with it every flight, runs at the rate too.
    /// </summary>
    public void PlayAtRate(float rate)
    {
        if (!(rate > 0) || !float.IsFinite(rate)) return;
        if (Timeline.MainAudio is not null) Timeline.MainAudio.Pitch = rate;
        World.Mixer.SetFloat(PitchBlendParameter, PlayerChoices.TempoKeepsKey.Read(World.Store) ? 1f / rate : 1f);
    }

    /// <summary>Loads the song's audio as a clip for <see cref="MainAudio"/>.</summary>
    public IEnumerator GetAudioClip()
    {
        string location = World.Session().IsOnStreamingAssets
            ? AsReadableAddress(SongCacheFiles.ShippedFileAddress(World.App, World.Session().Mp3Name))
            : "file://" + World.Session().Mp3Path;
        // Kept until the level ends: a clip that came over HTTP plays from the request's temporary file.
        _audioRequest?.Dispose();
        var request = _audioRequest = World.RequestAudioClip(location);
        yield return request;
        if (request.Clip is null)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            RefuseSong(request.Error ?? $"Cannot load {location}");
            yield break;
        }
        Timeline.TakeAudio(request.Clip);
        CheckNotesAgainstAudio();
    }

    /// <summary>Loads the song's content, prepares the notes and lays the first tiles.</summary>
    public IEnumerator GetBin()
    {
        string location = World.Session().IsOnStreamingAssets
            ? AsReadableAddress(SongCacheFiles.ShippedFileAddress(World.App, World.Session().BinName))
            : "file://" + World.Session().BinPath;
        using var request = World.Web.Get(location);
        request.MaxBodyBytes = SongFileCheck.MaxFileBytes;
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            RefuseSong(request.Error ?? $"Cannot load {location}");
            yield break;
        }
        GetNotesData(request.Data);
        if (!ContentPlayable()) yield break;
        Timeline.ChooseEnd();
        if (Practice is { } practice) PlacePractice(practice);
        else if (!Timeline.IsShortSong) World.Session().EndSong = Timeline.EndSongValue;
        Track.LayStart(StartTiles);
        if (Practice is { } placed) StandOnPracticeStart(placed);
    }

    /// <summary>
    /// A shipped song's location is a plain path on the desktop; the web requests read
    /// local files only through "file://", so a path without a scheme gets one.
    /// </summary>
    private static string AsReadableAddress(string location) =>
        location.Contains("://", StringComparison.Ordinal) ? location : "file://" + location;

    /// <summary>Runs the content reader on the bytes; the timeline takes the prepared note list, which is also returned.</summary>
    public List<NoteData> GetNotesData(byte[] contentFile)
    {
        var prepared = new List<NoteData> { new() { TimeAppear = 0f, NodeID = 0 } };
        _readerNotes = null;
        _readerProblem = null;
        NoteGeneration.GetNotes(contentFile, NoteTab.Easy, (notes, _) =>
        {
            _readerNotes = notes;
            foreach (var note in NoteLandings.Of(notes))
            {
                note.NodeID = prepared.Count;
                prepared.Add(note);
            }
        }, message =>
        {
            _readerProblem = message;
            World.Log.Warning(message);
        });

        // The short cut is rebuilt for every read of the song: each endless loop reads it again.
        Timeline.UseNotes(prepared);
        if (Timeline.GameLoopCount == 0) SizeProgress(prepared.Count);
        if (Timeline.IsShortSong) World.Log.Info("ShortSong");
        return prepared;
    }

    private void SizeProgress(int count)
    {
        if (!Timeline.IsShortSong)
        {
            SetProgressRange(count);
            Timeline.CountNotes(count);
            World.Log.Info("Total notes: " + count);
            return;
        }
        int shortCount = Timeline.ShortNotesData[^1].NodeID + 1;
        SetProgressRange(shortCount);
        World.Log.Info("Progress Max Value " + ProgressValue);
        Timeline.CountNotes(count);
        World.Log.Info("Total notes: " + count);
        World.Log.Info(count.ToString());
    }

    /// <summary>Starts the next endless loop: fresh colours, a fresh track, a faster song.</summary>
    public void RefreshNotes()
    {
        Environment.RestoreStartColors();
        Track.Clear();
        // Before the re-read starts: it sizes nothing and marks nothing on a later loop.
        Timeline.StartNextLoop();
        StartRoutine(GetBin());
        ApplyPitch();
    }

    public void SongLoop() => Timeline.CountSongLoop();

    // After repeated retries the song stops near the minute mark: a Fade that speeds up
    // because a new fading routine joins on every frame.
    private void UpdateShortSong()
    {
        if (!Run.IsPlaying || !Timeline.IsShortSong) return;
        if (Timeline.Duration <= ShortSongFadeStart) Timeline.CountShortSongTime(World.Clock.DeltaTime);
        if (Timeline.Duration >= ShortSongFadeStart) StartRoutine(AudioVolumeLerp());
    }

    private IEnumerator AudioVolumeLerp()
    {
        while (Timeline.MainAudio is not null)
        {
            if (Timeline.MainAudio.Volume <= 0f)
            {
                Timeline.MainAudio.Pause();
                yield break;
            }
            Timeline.MainAudio.Volume -= 0.05f * World.Clock.DeltaTime;
            yield return null;
        }
    }
}
