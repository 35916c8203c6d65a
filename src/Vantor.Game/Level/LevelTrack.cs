using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Content;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Level;

/// <summary>
/// The tile track: the per-frame scheduler, the placement of each tile along the track and
/// across the lanes, the marked tiles, and the pool of tile objects under the level. It
/// follows the level's song (<see cref="LevelTimeline"/>) and lays nothing once a run is over.
/// </summary>
public sealed partial class LevelTrack
{
    /// <summary>Sideways step of the lane pattern.</summary>
    public const float LaneStep = 0.9f;
    /// <summary>Songs with more notes than this get lane changes inside runs of fast notes.</summary>
    public const int BusySongNotes = 300;
    /// <summary>How far below its place a tile starts when it slides in.</summary>
    public const float FadeInDrop = 10f;
    public const float FadeInTime = 0.1f;
    /// <summary>Gap between the last tile of an endless loop and the first of the next.</summary>
    public const float LoopGap = 100f;

    /// <summary>Notes this close ahead of the music are laid as tiles, well before they come into view.</summary>
    public const float DefaultLookAheadSeconds = 4f;
    /// <summary>The track always holds this many tiles ahead: a Boost lines up and lands on tiles up to 37 ahead.</summary>
    public const int MinTilesAhead = BallController.BoostAlignLast + 3;

    private readonly GameManager _level;

    // Lane of the tile laid last, as the lane pattern placed it: markers and Boosts move
    // tiles afterwards, and the pattern must not follow them.
    private float _lastLaneX;
    private int _spawnIndex;
    private int _fastBeatSpawnIndex;
    private int _fastBeatSpawnIndex2;
    private GameObject[] _templates = [];
    private Material? _boostPlatformMaterial;
    private Material? _boostGlowMaterial;

    public LevelTrack(GameManager level) => _level = level;

    /// <summary>Every tile object of the level, laid or waiting in the pool.</summary>
    public List<TileController> TileList { get; private set; } = new();
    /// <summary>The tiles ahead of the Ball, the next one first; the Ball takes them off as it lands.</summary>
    public List<TileController> ListActiveTileList { get; private set; } = new();
    /// <summary>Every tile laid in this loop of the song, in order: the marks count by it.</summary>
    public List<TileController> RefTileActiveTileList { get; private set; } = new();
    /// <summary>The tile the Ball flew to last: the one it landed on, or missed.</summary>
    public TileController? LastTile { get; private set; }
    /// <summary>Where the next endless loop's track starts, past the last tile of this one.</summary>
    public float LastTileZ { get; private set; }

    private World World => _level.World;
    private LevelTimeline Timeline => _level.Timeline;

    /// <summary>The tile templates and the Boost platforms' look, from the scene.</summary>
    public void Furnish(GameObject[] templates, Material? boostPlatform, Material? boostGlow)
    {
        _templates = templates;
        _boostPlatformMaterial = boostPlatform;
        _boostGlowMaterial = boostGlow;
    }

    public void FlewTo(TileController? tile) => LastTile = tile;

    /// <summary>How far ahead of the music notes are laid; a tool that wants the whole track at once sets it higher.</summary>
    public float LookAheadSeconds { get; set; } = DefaultLookAheadSeconds;

    // At most one tile per frame, within a look-ahead window: the notes of the next few
    // seconds, and never fewer than a Boost needs. What a frame costs and what the level
    // holds follow the window, not the length of the song.
    public void Schedule()
    {
        int count = Timeline.NotesData.Count;
        // With an empty list (an endless re-read still on its way) there is nothing to
        // wrap or place; wrapping here would count loops of a list that does not exist.
        if (count == 0) return;
        if (!Timeline.IsTravelling && Timeline.CurNoteId >= count)
        {
            Timeline.Wrap();
        }
        if (Timeline.IsTravelling) return;

        var note = Timeline.NotesData[Timeline.CurNoteId];
        if (note.TimeAppear >= Timeline.EndSongValue) return;
        if (ListActiveTileList.Count <= 1 && !_level.Run.IsGameover)
        {
            SpawnNext(note);
            return;
        }
        float now = Timeline.MainAudio?.Time ?? 0f;
        if (ListActiveTileList.Count < MinTilesAhead || note.TimeAppear <= now + LookAheadSeconds) SpawnNext(note);
    }

    private void SpawnNext(NoteData note)
    {
        ListActiveTileList.Add(SpawnTile(note, false, true, LastTileZ));
        Timeline.Advance();
    }

    /// <summary>The first tiles at once, when the song has been read; a later loop starts where the last ended.</summary>
    public void LayStart(int count)
    {
        var notes = Timeline.NotesData;
        // Every note becomes a tile of this list: sized once here, it does not grow during play.
        if (RefTileActiveTileList.Capacity < notes.Count) RefTileActiveTileList.Capacity = notes.Count;
        ChooseMarks();
        foreach (var tile in TileList) tile.GameObject.SetActive(false);
        // A song of a handful of notes could run past its own end here and then wrap into a
        // second pass, so this stops where the scheduler would: at the end of the song (the
        // lead-in is always laid, for the Ball to rest on).
        for (int i = 0; i < count && Timeline.CurNoteId < notes.Count; i++)
        {
            if (Timeline.CurNoteId > 0 && notes[Timeline.CurNoteId].TimeAppear >= Timeline.EndSongValue) break;
            ListActiveTileList.Add(SpawnTile(notes[Timeline.CurNoteId], false, false, LastTileZ));
            Timeline.Advance();
        }
    }

    /// <summary>Ends this loop's track: the tiles go (Boosts at once), and the lists start empty.</summary>
    public void Clear()
    {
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
        ListActiveTileList = new List<TileController>();
        RefTileActiveTileList = new List<TileController>();
    }

    /// <summary>
    /// Places one tile for <paramref name="note"/> (always the timeline's next note).
    /// The caller appends it to <see cref="ListActiveTileList"/> and advances the timeline.
    /// </summary>
    public TileController SpawnTile(NoteData note, bool fastBeat, bool doActionFade, float lastTilePosZ)
    {
        float x = LaneOf(note);
        float y = lastTilePosZ - Timeline.TileDistance * (note.TimeAppear + Timeline.GameAudioDuration * Timeline.LoopCount);
        var placed = new Vector3(x, y, 0f);

        var tile = GetTile();
        tile.GameObject.SetActive(true);
        tile.NoteData = note;
        tile.SpawnPosition = placed;
        tile.Transform.Position = placed;
        RefTileActiveTileList.Add(tile);

        bool isLastTile = note.NodeID + 2 == Timeline.NotesData.Count;
        if (!isLastTile) tile.KeyMark?.SetActive(false);
        else if (Timeline.EndlessMode) LastTileZ = y - LoopGap;

        _lastLaneX = x;
        MarkFailPoint(tile);
        MarkTile(tile, RefTileActiveTileList.Count - 1, isLastTile);

        if (doActionFade)
        {
            tile.Transform.Position = placed - new Vector3(0f, FadeInDrop, 0f);
            tile.DoFadeIn(FadeInTime);
        }
        return tile;
    }

    // The lane follows the rhythm: three steps right, three left, back to the centre on
    // the seventh normal beat; fast notes keep their lane, except in long songs where a
    // run of them drifts a step on its sixth and back on its twelfth note.
    private float LaneOf(NoteData note)
    {
        float t = note.TimeAppear;
        if (t <= 0f && note.NodeID < 1) return 0f;

        int i = Timeline.CurNoteId;
        // An empty queue (only after a track was cleared) has no previous lane: the centre.
        float prevX = ListActiveTileList.Count > 0 ? _lastLaneX : 0f;
        float gapPrev = i > 0 && i - 1 < Timeline.NotesData.Count ? MathF.Abs(t - Timeline.NotesData[i - 1].TimeAppear) : float.MaxValue;

        if (gapPrev >= Timeline.FastBeatValue)
        {
            _spawnIndex++;
            float x;
            if (_spawnIndex <= 3) x = prevX + LaneStep;
            else if (_spawnIndex <= 6) x = prevX - LaneStep;
            else
            {
                x = 0f;
                _spawnIndex = 0;
            }
            _fastBeatSpawnIndex = _fastBeatSpawnIndex2 = 0;
            return x;
        }

        if (Timeline.TotalNotes <= BusySongNotes) return prevX;

        // Without a next note (the end of a list that wraps) the run ends here.
        bool runGoesOn = i + 1 < Timeline.NotesData.Count && MathF.Abs(t - Timeline.NotesData[i + 1].TimeAppear) < Timeline.FastBeatValue;
        return runGoesOn ? FastBeatLane(ref _fastBeatSpawnIndex, prevX) : FastBeatLane(ref _fastBeatSpawnIndex2, prevX);
    }

    private static float FastBeatLane(ref int counter, float prevX)
    {
        counter++;
        float x = counter switch
        {
            6 => prevX + LaneStep,
            12 => prevX - LaneStep,
            _ => prevX,
        };
        if (counter >= 14) counter = 0;
        return x;
    }

    /// <summary>The first free tile of the pool, cleared of its last note's marks, or a new one.</summary>
    public TileController GetTile()
    {
        foreach (var tile in TileList)
            if (!tile.GameObject.ActiveSelf && !tile.IsBoost) return Cleared(tile);
        return InitTile();
    }

    // Boost platforms keep their own look and are never laid again; any other tile comes
    // back without the gem, label, key or marks of the note it carried before.
    private static TileController Cleared(TileController tile)
    {
        tile.HasGem = false;
        tile.KeyMark?.SetActive(false);
        tile.Label?.SetActive(false);
        tile.FailPoint?.SetActive(false);
        tile.BoostIndicator?.SetActive(false);
        tile.Gem?.SetActive(false);
        return tile;
    }

    /// <summary>A new tile from a template picked at random, added to the pool.</summary>
    public TileController InitTile()
    {
        var template = _templates[World.Random.Range(0, _templates.Length)];
        var copy = World.Instantiate(template, _level.Transform);
        var tile = copy.GetComponent<TileController>()
            ?? throw new InvalidOperationException($"Tile template '{template.Name}' has no tileController.");
        tile.JoinLevel(_level);
        TileList.Add(tile);
        return tile;
    }
}
