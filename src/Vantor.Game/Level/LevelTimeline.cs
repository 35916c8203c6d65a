using Vantor.Engine.Audio;
using Vantor.Game.Content;

namespace Vantor.Game.Level;

/// <summary>
/// The song as the level plays it: its music, the prepared notes (and the cut of a song
/// shortened after repeated retries), the note the track lays next, the loops of the list
/// and of endless mode, and the speed they play at. The level loads the files and says when
/// the song moves on; this keeps the song's figures consistent with each other.
/// </summary>
public sealed class LevelTimeline
{
    /// <summary>Notes later than this make up the shortened song's cut.</summary>
    public const float ShortSongEnd = 61.0f;
    /// <summary>Retries of a song after which it is cut short.</summary>
    public const int ShortAfterRetries = 3;
    public const float NearTileDistance = 10f, FarTileDistance = 15f;
    /// <summary>Songs of more notes than this lay their tiles further apart.</summary>
    public const int NearTilesUpTo = 300;

    public AudioSource? MainAudio { get; private set; }
    public AudioClip? MyAudioClip { get; private set; }
    public string Mp3FileName { get; private set; } = "";
    public string BinFileName { get; private set; } = "";

    /// <summary>The prepared notes: the lead-in note 0, then the song's notes far enough apart.</summary>
    public List<NoteData> NotesData { get; private set; } = new();
    /// <summary>The notes up to <see cref="ShortSongEnd"/>.</summary>
    public List<NoteData> ShortNotesData { get; } = new();
    /// <summary>The note the track lays next.</summary>
    public int CurNoteId { get; private set; }
    /// <summary>Times the note list has wrapped within this loop of the song.</summary>
    public int LoopCount { get; private set; }
    /// <summary>Endless loops completed (the note list read again, faster).</summary>
    public int GameLoopCount { get; internal set; }
    /// <summary>Endless loops the Ball has travelled to (analytics' loop count).</summary>
    public int SongLoopCount { get; private set; }
    public float GameAudioDuration { get; private set; }
    /// <summary>Tiles stop at notes from this second on: the last note, or the short cut.</summary>
    public float EndSongValue { get; private set; }
    /// <summary>Prepared notes of the first reading; the Progress bar and the marks count by it.</summary>
    public int TotalNotes { get; internal set; }
    /// <summary>Track length per second of music.</summary>
    public float TileDistance { get; private set; } = NearTileDistance;
    /// <summary>Notes closer than this to the one before are fast beats and keep its lane.</summary>
    public float FastBeatValue { get; } = 0.3f;
    public float AudioPitch { get; private set; } = 1f;
    public bool EndlessMode { get; internal set; }
    /// <summary>The installation's retries of a level, as stored when it opened.</summary>
    public int RetryCount { get; internal set; }
    /// <summary>Seconds played of a shortened song, up to the start of its fade.</summary>
    public float Duration { get; private set; }

    /// <summary>The Ball is on its way to the next endless loop: the track waits for the re-read song.</summary>
    public bool IsTravelling { get; private set; }

    public bool IsShortSong => RetryCount >= ShortAfterRetries;

    public void StartTravel() => IsTravelling = true;

    public void EndTravel() => IsTravelling = false;

    /// <summary>The level opens: its music source, the song's files, the retries so far and the mode.</summary>
    public void Open(AudioSource? music, string mp3, string bin, int retryCount, bool endless)
    {
        MainAudio = music;
        Mp3FileName = mp3;
        BinFileName = bin;
        RetryCount = retryCount;
        EndlessMode = endless;
        // Chosen before any note is loaded, from the figure before the first reading.
        TileDistance = TotalNotes <= NearTilesUpTo ? NearTileDistance : FarTileDistance;
    }

    public void TakeAudio(AudioClip clip)
    {
        MyAudioClip = clip;
        if (MainAudio is not null) MainAudio.Clip = clip;
        GameAudioDuration = (float)clip.Length;
    }

    /// <summary>Takes a reading of the notes; the short cut is made again from it.</summary>
    public void UseNotes(List<NoteData> prepared)
    {
        NotesData = prepared;
        ShortNotesData.Clear();
        foreach (var note in prepared)
            if (note.TimeAppear <= ShortSongEnd) ShortNotesData.Add(note);
    }

    /// <summary>Where the tiles stop: at the last note, or at the cut of a shortened song.</summary>
    public void ChooseEnd() => EndSongValue = IsShortSong ? ShortSongEnd : NotesData[^1].TimeAppear;

    public void CountNotes(int count) => TotalNotes = count;

    /// <summary>A stretch of the song only: the track lays from <paramref name="startNote"/> and stops at <paramref name="endSeconds"/>.</summary>
    public void PlaySpan(int startNote, float endSeconds)
    {
        CurNoteId = Math.Clamp(startNote, 0, Math.Max(0, NotesData.Count - 1));
        EndSongValue = endSeconds;
    }

    /// <summary>The track has laid note <see cref="CurNoteId"/>.</summary>
    public void Advance() => CurNoteId++;

    /// <summary>The list is through: the track goes on with its first note, a song's length further on.</summary>
    public void Wrap()
    {
        LoopCount++;
        CurNoteId = 0;
    }

    /// <summary>The next endless loop: an empty list until the song is read again, faster.</summary>
    public void StartNextLoop()
    {
        NotesData = new List<NoteData>();
        LoopCount = 0;
        CurNoteId = 0;
        AudioPitch = PitchAfterLoop(GameLoopCount);
        GameLoopCount++;
    }

    public void CountSongLoop() => SongLoopCount++;

    /// <summary>A restart outside endless mode: one retry more (the next level reads it from the store).</summary>
    public void CountRetry() => RetryCount++;

    public void CountShortSongTime(float seconds) => Duration += seconds;

    /// <summary>Each endless loop plays faster, up to twice the song's speed.</summary>
    public static float PitchAfterLoop(int completedLoops) => completedLoops switch
    {
        <= 0 => 1.4f,
        1 => 1.6f,
        2 => 1.8f,
        _ => 2.0f,
    };
}
