using System.Collections;
using Melvanta.CacheSong;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;
using Vantor.Engine.Web;
using Vantor.Game.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// The preview: the selected song from its middle, the volume creeping up, a light pulse on
// the front backdrop at every note, and a restart from the middle shortly after the end.
public sealed partial class SongList
{
    public const float RestartWaitSeconds = 0.5f;
    /// <summary>Volume gained per second: some ten seconds from silence to full.</summary>
    public const float VolumeRampPerSecond = 0.1f;
    /// <summary>How dark the front overlay grows towards the next note: the backdrop still shows between notes and in silence.</summary>
    public const float PulseAlpha = 0.6f;
    private const float NearSimultaneous = 0.01f, EarliestNote = 0.2f;

    public string Mp3FileName { get; private set; } = "";
    public string BinFileName { get; private set; } = "";
    public AudioClip? MyAudioClip { get; private set; }
    /// <summary>The MP3 file name of the song whose clip <see cref="MyAudioClip"/> is: a newly selected song's loads a moment later.</summary>
    public string ClipMp3Name { get; private set; } = "";
    /// <summary>
    /// Half the clip's length in seconds, used as the start position: a 180 s clip gives 90.
    /// </summary>
    public float GameAudioDuration { get; private set; }
    public List<NoteData> NotesData { get; private set; } = new();
    public readonly List<NoteData> BeatNotesData = new();
    /// <summary>
    /// Index in NotesData of the next note to pulse.
    /// </summary>
    public int CurNoteId { get; private set; }
    public int LoopCount { get; private set; }
    /// <summary>
    /// Time of the last kept note; PulseNotes gives no pulse at or after it.
    /// </summary>
    public float EndSongValue { get; private set; }

    private AudioClipRequest? _clipRequest;
    private RoutineHandle? _audioLoader, _notesLoader, _volumeRamp;
    private bool _restartDue, _previewPlaying;

    private void StartPreviewLoaders()
    {
        StartAudioLoader();
        StartNotesLoader();
    }

    private void StartAudioLoader()
    {
        _audioLoader = Stop(this, _audioLoader);
        _audioLoader = StartRoutine(GetAudioClip());
    }

    private void StartNotesLoader()
    {
        _notesLoader = Stop(this, _notesLoader);
        _notesLoader = StartRoutine(GetBin());
    }

    private string PreviewAddress(string shippedName, string downloadedPath)
    {
        if (!World.Session().IsOnStreamingAssets) return "file://" + downloadedPath;
        string location = SongCacheFiles.ShippedFileAddress(World.App, shippedName);
        return location.Contains("://", StringComparison.Ordinal) ? location : "file://" + location;
    }

    public IEnumerator GetAudioClip()
    {
        if (World.Session().IsOnStreamingAssets) World.Log.Info("Opening streaming assets..");
        string song = World.Session().Mp3Name;
        string location = PreviewAddress(song, World.Session().Mp3Path);
        // Kept while it plays: a clip read over HTTP plays from the request's temporary file.
        var request = World.RequestAudioClip(location);
        yield return request;
        if (request.Clip is null)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            request.Dispose();
            yield break;
        }
        _clipRequest?.Dispose();
        _clipRequest = request;
        MyAudioClip = request.Clip;
        ClipMp3Name = song;
        GameAudioDuration = (float)(request.Clip.Length * 0.5);
        if (MainAudio is null) yield break;
        MainAudio.Stop();
        MainAudio.Clip = request.Clip;
        MainAudio.Time = GameAudioDuration;
        _restartDue = false;
        StartVolumeRamp();
        if (!_musicHeld) MainAudio.Play(); // the skin panel is open: the preview starts when it closes
        _previewPlaying = true;
    }

    public IEnumerator GetBin()
    {
        if (!World.Session().IsOnStreamingAssets) World.Log.Info("Getting downloaded bin file");
        string location = PreviewAddress(World.Session().BinName, World.Session().BinPath);
        using var request = World.Web.Get(location);
        request.MaxBodyBytes = Content.SongFileCheck.MaxFileBytes;
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            yield break;
        }
        NotesData = GetNotesData(request.Data);
    }

    /// <summary>The song's notes as the preview pulses on them; the pulses start some ten notes before the middle.</summary>
    public List<NoteData> GetNotesData(byte[] bytes)
    {
        var kept = new List<NoteData> { new() { TimeAppear = 0f, NodeID = 0 } };
        NoteGeneration.GetNotes(bytes, NoteTab.Easy, (notes, _) =>
        {
            foreach (var note in notes)
            {
                if (note.TimeAppear - kept[^1].TimeAppear > NearSimultaneous && note.TimeAppear > EarliestNote)
                {
                    note.NodeID = kept.Count;
                    kept.Add(note);
                }
            }
        }, message => World.Log.Warning(message));
        World.Session().EndSong = EndSongValue = kept[^1].TimeAppear;
        // A short song would start before its first note; it starts there instead.
        CurNoteId = Math.Max(0, kept.Count / 2 - 10);
        return kept;
    }

    private void PulseNotes()
    {
        // The loaders finish in any order, so nothing pulses until both clip and notes are there.
        if (MyAudioClip is null || MainAudio is null || NotesData.Count == 0) return;
        if (CurNoteId >= NotesData.Count)
        {
            LoopCount++;
            CurNoteId = 0;
        }
        var note = NotesData[CurNoteId];
        float time = MainAudio.Time;
        // One call pulses at most one note, so notes passed during a long frame are caught up over
        // the following calls.
        if (time < note.TimeAppear || note.TimeAppear >= EndSongValue) return;
        BeatNotesData.Add(note);
        CurNoteId++;
        float next = CurNoteId < NotesData.Count ? NotesData[CurNoteId].TimeAppear : time;
        // Measured from the playback time, not the note's: a note at 10.0 s caught at 10.02 s,
        // with the next at 10.5 s, fades for 0.48 s.
        LightUp(MathF.Abs(next - time));
    }

    // One tween for every note's pulse: a new one per note was the menu's only allocation at rest.
    private readonly Tween _pulseTween = Tween.Reusable();

    /// <summary>
    /// The front overlay goes dark towards the next note and flashes back at each note; with
    /// flashing reduced it thins only a little, and not for every note of a dense song.
    /// </summary>
    public void LightUp(float time)
    {
        if (FrontBG is null) return;
        bool soft = FlashSafety.Of(World).Reduce;
        if (soft && !_softPulse.Take(World.Clock.UnscaledTime)) return;
        World.Tweens.Kill(FrontBG);
        FrontBG.Color = new Color(0f, 0f, 0f, SoftPulse.StartAlpha(PulseAlpha, soft));
        World.Tweens.Fade(FrontBG, PulseAlpha, soft ? MathF.Max(time, (float)SoftPulse.Gap) : time, _pulseTween);
    }

    private SoftPulse _softPulse;

    private void StartVolumeRamp()
    {
        _volumeRamp = Stop(this, _volumeRamp);
        _volumeRamp = StartRoutine(LerpVolume());
    }

    public IEnumerator LerpVolume()
    {
        // Muting ends the routine for good; the volume rises again only after another
        // StartVolumeRamp.
        while (MainAudio is not null && MainAudio.Volume < 1f && !(Settings?.IsMute ?? false))
        {
            MainAudio.Volume = MathF.Min(1f, MainAudio.Volume + World.Clock.DeltaTime * VolumeRampPerSecond);
            yield return null;
        }
    }

    public IEnumerator WaitToRestartSong()
    {
        yield return new WaitForSeconds(RestartWaitSeconds);
        BeatNotesData.Clear();
        LoopCount = 0;
        // Provisional: GetNotesData moves it near the middle once the notes are read again.
        CurNoteId = 0;
        StartVolumeRamp();
        StartPreviewLoaders();
    }

    /// <summary>Silences the preview before another song's starts.</summary>
    private void StopPreview()
    {
        MainAudio?.Stop();
        // LerpVolume climbs from the current volume, so zero here lets the next preview fade in
        // from silence.
        if (MainAudio is not null) MainAudio.Volume = 0f;
        BeatNotesData.Clear();
        _restartDue = _previewPlaying = false;
    }

    /// <summary>
    /// Releases the request GetAudioClip kept open for the current clip.
    /// </summary>
    protected override void OnDestroy() => _clipRequest?.Dispose();
}
