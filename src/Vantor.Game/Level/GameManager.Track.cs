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

    private const int ChildKey = 2;
    private const int ChildFailPoint = 4;

    // At most one tile per frame: a note becomes a tile once its time is within N seconds
    // of the music (N the note count), so most songs are laid out within seconds.
    private void ScheduleTiles()
    {
        int count = notesData.Count;
        // With an empty list (an endless re-read still on its way) there is nothing to
        // wrap or place; wrapping here would count loops of a list that does not exist.
        if (count == 0) return;
        if (!isTravelling && curNoteId >= count)
        {
            loopCount++;
            curNoteId = 0;
        }
        if (isTravelling) return;

        var note = notesData[curNoteId];
        if (note.timeAppear >= endSongValue) return;
        if (listActiveTileList.Count <= 1 && !isGameover)
        {
            SpawnNext(note);
            return;
        }
        float now = mainAudio?.Time ?? 0f;
        if (note.timeAppear >= now - count && note.timeAppear <= now + count) SpawnNext(note);
    }

    private void SpawnNext(NoteData note)
    {
        listActiveTileList.Add(SpawnTile(note, false, true, lastTileZ));
        curNoteId++;
    }

    /// <summary>
    /// Places one tile for <paramref name="note"/> (always note <see cref="curNoteId"/>).
    /// The caller appends it to <see cref="listActiveTileList"/> and advances <see cref="curNoteId"/>.
    /// </summary>
    public tileController SpawnTile(NoteData note, bool fastBeat, bool doActionFade, float lastTilePosZ)
    {
        float x = LaneOf(note);
        float y = lastTilePosZ - TILE_DISTANCE * (note.timeAppear + gameAudioDuration * loopCount);
        var placed = new Vector3(x, y, 0f);

        var tile = GetTile();
        tile.GameObject.SetActive(true);
        tile.noteData = note;
        tile.spawnPosition = placed;
        tile.Transform.Position = placed;
        refTileActiveTileList.Add(tile);

        bool isLastTile = note.nodeID + 2 == notesData.Count;
        if (!isLastTile) ChildOf(tile, ChildKey)?.SetActive(false);
        else if (endlessMode) lastTileZ = y - LoopGap;

        MarkFailPoint(tile);
        if (refTileActiveTileList.Count >= totalNotes - 1) PlaceMarkers(tile, isLastTile);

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
        float t = note.timeAppear;
        if (t <= 0f && note.nodeID < 1) return 0f;

        int i = curNoteId;
        // An empty queue (only after a track was cleared) has no previous lane: the centre.
        float prevX = listActiveTileList.Count > 0 ? listActiveTileList[^1].Transform.Position.X : 0f;
        float gapPrev = i > 0 && i - 1 < notesData.Count ? MathF.Abs(t - notesData[i - 1].timeAppear) : float.MaxValue;

        if (gapPrev >= fastBeatValue)
        {
            spawnIndex++;
            float x;
            if (spawnIndex <= 3) x = prevX + LaneStep;
            else if (spawnIndex <= 6) x = prevX - LaneStep;
            else
            {
                x = 0f;
                spawnIndex = 0;
            }
            fastBeatSpawnIndex = fastBeatSpawnIndex2 = 0;
            return x;
        }

        if (totalNotes <= BusySongNotes) return prevX;

        // Without a next note (the end of a list that wraps) the run ends here.
        bool runGoesOn = i + 1 < notesData.Count && MathF.Abs(t - notesData[i + 1].timeAppear) < fastBeatValue;
        return runGoesOn ? FastBeatLane(ref fastBeatSpawnIndex, prevX) : FastBeatLane(ref fastBeatSpawnIndex2, prevX);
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

    /// <summary>The first free tile of the pool, or a new one.</summary>
    public tileController GetTile()
    {
        foreach (var tile in tileList)
            if (!tile.GameObject.ActiveSelf) return tile;
        return InitTile();
    }

    /// <summary>A new tile from a template picked at random, added to the pool.</summary>
    public tileController InitTile()
    {
        var template = tileTemplates[World.Random.Range(0, tileTemplates.Length)];
        var copy = World.Instantiate(template, Transform);
        var tile = copy.GetComponent<tileController>()
            ?? throw new InvalidOperationException($"Tile template '{template.Name}' has no tileController.");
        tileList.Add(tile);
        return tile;
    }

    private static GameObject? ChildOf(tileController tile, int index) =>
        index < tile.Transform.ChildCount ? tile.Transform.GetChild(index).GameObject : null;

    private static GameObject? ChildOf(GameObject obj, int index) =>
        index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;
}
