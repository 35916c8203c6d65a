using System.Numerics;
using Vantor.Engine.Objects;
using Vantor.Game.Content;

namespace Vantor.Game.Level;

// The tile track: the per-frame scheduler, the placement of each tile along the track and
// across the lanes, and the pool of tile objects.
public partial class GameManager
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

    // Lane of the tile laid last, as the lane pattern placed it: markers and Boosts move
    // tiles afterwards, and the pattern must not follow them.
    private float _lastLaneX;

    /// <summary>How far ahead of the music notes are laid; a tool that wants the whole track at once sets it higher.</summary>
    public float LookAheadSeconds { get; set; } = DefaultLookAheadSeconds;

    // At most one tile per frame, within a look-ahead window: the notes of the next few
    // seconds, and never fewer than a Boost needs. What a frame costs and what the level
    // holds follow the window, not the length of the song.
    private void ScheduleTiles()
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
        if (ListActiveTileList.Count <= 1 && !Run.IsGameover)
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

    /// <summary>
    /// Places one tile for <paramref name="note"/> (always note <see cref="CurNoteId"/>).
    /// The caller appends it to <see cref="ListActiveTileList"/> and advances <see cref="CurNoteId"/>.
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
            SpawnIndex++;
            float x;
            if (SpawnIndex <= 3) x = prevX + LaneStep;
            else if (SpawnIndex <= 6) x = prevX - LaneStep;
            else
            {
                x = 0f;
                SpawnIndex = 0;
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
        var template = TileTemplates[World.Random.Range(0, TileTemplates.Length)];
        var copy = World.Instantiate(template, Transform);
        var tile = copy.GetComponent<TileController>()
            ?? throw new InvalidOperationException($"Tile template '{template.Name}' has no tileController.");
        tile.JoinLevel(this);
        TileList.Add(tile);
        return tile;
    }
}
