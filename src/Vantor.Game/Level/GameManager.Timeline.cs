using System.Collections;
using Vantor.Engine.Audio;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Melvanta.CacheSong;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The song's notes: loading the audio and the content, preparing the note list, the
// shortened song after repeated retries, and the loops of endless mode.
public partial class GameManager
{
    /// <summary>Notes later than this make up the shortened song's cut.</summary>
    public const float ShortSongEnd = 61.0f;
    /// <summary>Seconds of a shortened song after which the music fades out.</summary>
    public const float ShortSongFadeStart = 60f;
    /// <summary>The Progress bar starts this share of the song filled (1 / 6.818182).</summary>
    public const float ProgressHeadStart = 6.818182f;
    public const string PitchBlendParameter = "PitchBlend";

    private const float NearSimultaneous = 0.01f;
    private const float EarliestNote = PlayableSong.EarliestNote;
    private const int StartTiles = 5;
    private bool _loadingStarted;
    private AudioClipRequest? _audioRequest;

    private void InitTimeline()
    {
        MainAudio = GetComponent<AudioSource>();
        Mp3FileName = World.Session().Mp3Name;
        BinFileName = World.Session().BinName;
        RetryCount = Keys.RetryCount.Read(World.Store);
        EndlessMode = Keys.IsEndlessMode.For(World.Session().SongId).Read(World.Store);
        FastBeatValue = 0.3f;
        // Chosen before any note is loaded, from the scene's value of TotalNotes.
        TileDistance = TotalNotes <= 300 ? 10f : 15f;
    }

    // Routines run only on a live component, which it becomes right after Awake.
    private void StartLoading()
    {
        if (_loadingStarted) return;
        _loadingStarted = true;
        StartRoutine(GetAudioClip());
        StartRoutine(GetBin());
    }

    protected override void OnDestroy() => _audioRequest?.Dispose();

    private void StartTimeline()
    {
        if (MainAudio is null) return;
        MainAudio.Time = 0f;
        if (EndlessMode) ApplyPitch();
    }

    private void ApplyPitch()
    {
        if (MainAudio is not null) MainAudio.Pitch = AudioPitch;
        World.Mixer.SetFloat(PitchBlendParameter, 1f / AudioPitch);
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
        MyAudioClip = request.Clip;
        if (MainAudio is not null) MainAudio.Clip = request.Clip;
        GameAudioDuration = (float)request.Clip.Length;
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
        NotesData = GetNotesData(request.Data);
        if (!ContentPlayable()) yield break;
        // Every note becomes a tile of this list: sized once here, it does not grow during play.
        if (RefTileActiveTileList.Capacity < NotesData.Count) RefTileActiveTileList.Capacity = NotesData.Count;
        if (RetryCount < 3)
        {
            EndSongValue = NotesData[^1].TimeAppear;
            World.Session().EndSong = EndSongValue;
        }
        else EndSongValue = ShortSongEnd;
        ChooseMarks();

        foreach (var tile in TileList) tile.GameObject.SetActive(false);
        // The first five tiles at once. A song of a handful of notes could run past its own
        // end here and then wrap into a second pass, so this stops where the scheduler
        // would: at the end of the song (the lead-in is always laid, for the Ball to rest on).
        for (int i = 0; i < StartTiles && CurNoteId < NotesData.Count; i++)
        {
            if (CurNoteId > 0 && NotesData[CurNoteId].TimeAppear >= EndSongValue) break;
            ListActiveTileList.Add(SpawnTile(NotesData[CurNoteId], false, false, LastTileZ));
            CurNoteId++;
        }
    }

    /// <summary>
    /// A shipped song's location is a plain path on the desktop; the web requests read
    /// local files only through "file://", so a path without a scheme gets one.
    /// </summary>
    private static string AsReadableAddress(string location) =>
        location.Contains("://", StringComparison.Ordinal) ? location : "file://" + location;

    /// <summary>Runs the content reader on the bytes and returns the prepared note list.</summary>
    public List<NoteData> GetNotesData(byte[] contentFile)
    {
        var prepared = new List<NoteData> { new() { TimeAppear = 0f, NodeID = 0 } };
        _readerNotes = null;
        _readerProblem = null;
        NoteGeneration.GetNotes(contentFile, NoteTab.Easy, (notes, _) =>
        {
            _readerNotes = notes;
            foreach (var note in notes)
            {
                float gap = note.TimeAppear - prepared[^1].TimeAppear;
                if ((double)gap > NearSimultaneous && note.TimeAppear > EarliestNote)
                {
                    note.NodeID = prepared.Count;
                    prepared.Add(note);
                }
            }
        }, message =>
        {
            _readerProblem = message;
            World.Log.Warning(message);
        });

        // Rebuilt for every read of the song: each endless loop reads it again.
        ShortNotesData.Clear();
        foreach (var note in prepared)
            if (note.TimeAppear <= ShortSongEnd) ShortNotesData.Add(note);

        if (GameLoopCount == 0) SizeProgress(prepared.Count);
        if (RetryCount >= 3) World.Log.Info("ShortSong");
        return prepared;
    }

    private void SizeProgress(int count)
    {
        if (RetryCount < 3)
        {
            SetProgressRange(count);
            TotalNotes = count;
            World.Log.Info("Total notes: " + count);
            return;
        }
        int shortCount = ShortNotesData[^1].NodeID + 1;
        SetProgressRange(shortCount);
        World.Log.Info("Progress Max Value " + ProgressValue);
        TotalNotes = count;
        World.Log.Info("Total notes: " + count);
        World.Log.Info(count.ToString());
    }

    /// <summary>Starts the next endless loop: fresh colours, a fresh track, a faster song.</summary>
    public void RefreshNotes()
    {
        RestoreStartColors();
        foreach (var tile in TileList)
        {
            if (tile.IsBoost)
            {
                World.Tweens.Kill(tile.Transform);
                tile.GameObject.SetActive(false);
            }
            World.Destroy(tile.GameObject, 1.0f);
        }
        TileList = new List<TileController>();
        NotesData = new List<NoteData>();
        ListActiveTileList = new List<TileController>();
        RefTileActiveTileList = new List<TileController>();
        LoopCount = 0;
        CurNoteId = 0;
        StartRoutine(GetBin());
        AudioPitch = PitchAfterLoop(GameLoopCount);
        GameLoopCount++;
        ApplyPitch();
    }

    /// <summary>Each endless loop plays faster, up to twice the song's speed.</summary>
    public static float PitchAfterLoop(int completedLoops) => completedLoops switch
    {
        <= 0 => 1.4f,
        1 => 1.6f,
        2 => 1.8f,
        _ => 2.0f,
    };

    public void SongLoop() => SongLoopCount++;

    // After repeated retries the song stops near the minute mark: a Fade that speeds up
    // because a new fading routine joins on every frame.
    private void UpdateShortSong()
    {
        if (!IsPlaying || RetryCount < 3) return;
        if (Duration <= ShortSongFadeStart) Duration += World.Clock.DeltaTime;
        if (Duration >= ShortSongFadeStart) StartRoutine(AudioVolumeLerp());
    }

    private IEnumerator AudioVolumeLerp()
    {
        while (MainAudio is not null)
        {
            if (MainAudio.Volume <= 0f)
            {
                MainAudio.Pause();
                yield break;
            }
            MainAudio.Volume -= 0.05f * World.Clock.DeltaTime;
            yield return null;
        }
    }
}
