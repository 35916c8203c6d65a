using System.Collections;
using Vantor.Engine.Audio;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Melvanta.CacheSong;

namespace Vantor.Game.Level;

// The song's notes: loading the audio and the content, preparing the note list, the
// shortened song after repeated retries, and the loops of endless mode.
public partial class GameManager
{
    /// <summary>Notes later than this make up the shortened song's cut.</summary>
    public const float ShortSongEnd = 61.0f;
    /// <summary>Seconds of a shortened song after which the music fades out.</summary>
    public const float ShortSongFadeStart = 60f;
    /// <summary>The progress bar starts this share of the song filled (1 / 6.818182).</summary>
    public const float ProgressHeadStart = 6.818182f;
    public const string PitchBlendParameter = "PitchBlend";

    private const float NearSimultaneous = 0.01f;
    private const float EarliestNote = 0.2f;
    private const int StartTiles = 5;
    private bool _loadingStarted;

    private void InitTimeline()
    {
        mainAudio = GetComponent<AudioSource>();
        mp3FileName = GameUtils.GetMp3Name();
        binFileName = GameUtils.GetBinName();
        retryCount = Keys.RetryCount.Read(World.Store);
        endlessMode = Keys.IsEndlessMode.For(SongConfig.SongID).Read(World.Store);
        fastBeatValue = 0.3f;
        // Chosen before any note is loaded, from the scene's value of totalNotes.
        TILE_DISTANCE = totalNotes <= 300 ? 10f : 15f;
    }

    // Routines run only on a live component, which it becomes right after Awake.
    private void StartLoading()
    {
        if (_loadingStarted) return;
        _loadingStarted = true;
        StartRoutine(GetAudioClip());
        StartRoutine(GetBin());
    }

    private void StartTimeline()
    {
        if (mainAudio is null) return;
        mainAudio.Time = 0f;
        if (endlessMode) ApplyPitch();
    }

    private void ApplyPitch()
    {
        if (mainAudio is not null) mainAudio.Pitch = audioPitch;
        World.Mixer.SetFloat(PitchBlendParameter, 1f / audioPitch);
    }

    /// <summary>Loads the song's audio as a clip for <see cref="mainAudio"/>.</summary>
    public IEnumerator GetAudioClip()
    {
        string location = GameUtils.isOnStreamingAssets
            ? AsReadableAddress(GameUtils.GetStreamingAssetPathForWWW(World.App, GameUtils.GetMp3Name()))
            : "file://" + Utilities.songMp3Path;
        using var request = World.RequestAudioClip(location);
        yield return request;
        if (request.Clip is null)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            yield break;
        }
        myAudioClip = request.Clip;
        if (mainAudio is not null) mainAudio.Clip = request.Clip;
        gameAudioDuration = (float)request.Clip.Length;
    }

    /// <summary>Loads the song's content, prepares the notes and lays the first tiles.</summary>
    public IEnumerator GetBin()
    {
        string location = GameUtils.isOnStreamingAssets
            ? AsReadableAddress(GameUtils.GetStreamingAssetPathForWWW(World.App, GameUtils.GetBinName()))
            : "file://" + Utilities.songBinPath;
        using var request = World.Web.Get(location);
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            World.Log.Warning(request.Error ?? $"Cannot load {location}");
            yield break;
        }
        notesData = GetNotesData(request.Data);
        if (retryCount < 3)
        {
            endSongValue = notesData[^1].timeAppear;
            SongConfig.endSong = endSongValue;
        }
        else endSongValue = ShortSongEnd;

        foreach (var tile in tileList) tile.GameObject.SetActive(false);
        // The first five tiles at once. A song of a handful of notes could run past its own
        // end here and then wrap into a second pass, so this stops where the scheduler
        // would: at the end of the song (the lead-in is always laid, for the ball to rest on).
        for (int i = 0; i < StartTiles && curNoteId < notesData.Count; i++)
        {
            if (curNoteId > 0 && notesData[curNoteId].timeAppear >= endSongValue) break;
            listActiveTileList.Add(SpawnTile(notesData[curNoteId], false, false, lastTileZ));
            curNoteId++;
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
        var prepared = new List<NoteData> { new() { timeAppear = 0f, nodeID = 0 } };
        NoteGeneration.GetNotes(contentFile, NoteTab.Easy, (notes, _) =>
        {
            foreach (var note in notes)
            {
                float gap = note.timeAppear - prepared[^1].timeAppear;
                if ((double)gap > NearSimultaneous && note.timeAppear > EarliestNote)
                {
                    note.nodeID = prepared.Count;
                    prepared.Add(note);
                }
            }
        }, message => World.Log.Warning(message));

        foreach (var note in prepared)
            if (note.timeAppear <= ShortSongEnd) shortNotesData.Add(note);

        if (gameLoopCount == 0) SizeProgress(prepared.Count);
        if (retryCount >= 3) World.Log.Info("ShortSong");
        return prepared;
    }

    private void SizeProgress(int count)
    {
        if (retryCount < 3)
        {
            SetProgressRange(count);
            totalNotes = count;
            World.Log.Info("Total notes: " + count);
            return;
        }
        int shortCount = shortNotesData[^1].nodeID + 1;
        SetProgressRange(shortCount);
        World.Log.Info("Progress Max Value " + ProgressValue);
        totalNotes = count;
        World.Log.Info("Total notes: " + count);
        World.Log.Info(count.ToString());
    }

    /// <summary>Starts the next endless loop: fresh colours, a fresh track, a faster song.</summary>
    public void RefreshNotes()
    {
        RestoreStartColors();
        foreach (var tile in tileList)
        {
            if (tile.isBoost)
            {
                World.Tweens.Kill(tile.Transform);
                tile.GameObject.SetActive(false);
            }
            World.Destroy(tile.GameObject, 1.0f);
        }
        tileList = new List<tileController>();
        notesData = new List<NoteData>();
        listActiveTileList = new List<tileController>();
        refTileActiveTileList = new List<tileController>();
        loopCount = 0;
        curNoteId = 0;
        StartRoutine(GetBin());
        audioPitch = PitchAfterLoop(gameLoopCount);
        gameLoopCount++;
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

    public void SongLoop() => songLoopCount++;

    // After repeated retries the song stops near the minute mark: a fade that speeds up
    // because a new fading routine joins on every frame.
    private void UpdateShortSong()
    {
        if (!isPlaying || retryCount < 3) return;
        if (duration <= ShortSongFadeStart) duration += World.Clock.DeltaTime;
        if (duration >= ShortSongFadeStart) StartRoutine(AudioVolumeLerp());
    }

    private IEnumerator AudioVolumeLerp()
    {
        while (mainAudio is not null)
        {
            if (mainAudio.Volume <= 0f)
            {
                mainAudio.Pause();
                yield break;
            }
            mainAudio.Volume -= 0.05f * World.Clock.DeltaTime;
            yield return null;
        }
    }
}
