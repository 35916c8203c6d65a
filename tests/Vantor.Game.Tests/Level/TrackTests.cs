/*
 * Checks where the track puts its tiles and what it puts on them: the lane pattern, the spacing
 * down the track, and the boosts, percentage labels, gems, keys and fail-point marker. Each test
 * builds a song from evenly spaced notes, calls LayOut and reads the active tile list. The lead-in
 * note takes index 0 and the last note gets no tile, so a song of n notes lays n tiles and a
 * tile's index matches its note's id.
 */
using Vantor.Engine.Rendering;
using Vantor.Game.Level;

namespace Vantor.Game.Tests.Level;

public class TrackTests
{
    /// <summary>
    /// Uses the spawn position rather than the transform, since a boost platform swings away from
    /// where it was laid.
    /// </summary>
    private static float[] Lanes(LevelRig rig) => rig.Manager.Track.RefTileActiveTileList.Select(t => t.SpawnPosition.X).ToArray();

    [Fact]
    public void Notes_at_least_a_fast_beat_apart_zig_zag_and_snap_back_on_the_seventh()
    {
        using var rig = LevelRig.Start(LevelRig.Even(16, 0.5, 0.3125));
        rig.LayOut();
        // One cycle is seven tiles: three steps of 0.9 out and three back to 0. The next cycle
        // starts at 0 again, hence the two zeros side by side at indexes 6 and 7.
        float[] expected = [0f, 0.9f, 1.8f, 2.7f, 1.8f, 0.9f, 0f, 0f, 0.9f, 1.8f, 2.7f, 1.8f, 0.9f, 0f, 0f, 0.9f];
        Assert.Equal(expected, Lanes(rig), new Tolerance(1e-4f));
    }

    // One normal beat (step to 0.9), then a run of fast notes 0.1 s apart. Up to 300
    // notes the run keeps its lane; above, its 6th note steps right and its 12th back,
    // and the count starts over after the 14th.
    [Theory]
    [InlineData(300, 2, 0.9f)]
    [InlineData(300, 7, 0.9f)]
    [InlineData(300, 13, 0.9f)]
    [InlineData(300, 298, 0.9f)]
    [InlineData(301, 6, 0.9f)]
    [InlineData(301, 7, 1.8f)]
    [InlineData(301, 12, 1.8f)]
    [InlineData(301, 13, 0.9f)]
    [InlineData(301, 20, 0.9f)]
    [InlineData(301, 21, 1.8f)]
    [InlineData(301, 27, 0.9f)]
    public void Fast_beats_keep_their_lane_except_in_long_songs(int totalNotes, int tile, float x)
    {
        // The lead-in and the note at 1.0 make up the two that are subtracted. Tile 1 is the
        // normal beat, so the fast run starts at tile 2: its 6th note is tile 7 (1.8) and its 12th
        // is tile 13 (0.9). The 14th is tile 15, so the new count starts at tile 16 and steps at
        // tiles 21 and 27.
        var times = new[] { 1.0 }.Concat(LevelRig.Even(totalNotes - 2, 1.1, 0.1));
        using var rig = LevelRig.Start(times);
        rig.LayOut();
        Assert.Equal(totalNotes, rig.Manager.Timeline.TotalNotes);
        Assert.Equal(x, Lanes(rig)[tile], 4);
    }

    [Fact]
    public void A_full_song_lays_every_note_but_the_last_and_stacks_them_down_the_track()
    {
        using var rig = LevelRig.Start(LevelRig.Even(30, 1.0, 0.5));
        rig.LayOut();
        var m = rig.Manager;
        Assert.Equal(m.Timeline.NotesData.Count - 1, m.Track.RefTileActiveTileList.Count);
        Assert.All(m.Track.RefTileActiveTileList, t => Assert.Equal(-m.Timeline.TileDistance * t.NoteData!.TimeAppear, t.SpawnPosition.Y, 3));
        // Boosts are left out because their swing has already moved them off the spawn position.
        Assert.All(m.Track.RefTileActiveTileList.Where(t => !t.IsBoost), t => Assert.Equal(t.SpawnPosition, t.Transform.Position));
    }

    /// <summary>
    /// The 399 song notes and the lead-in make 400 notes and 399 tiles. The caller owns the
    /// returned rig and must dispose it.
    /// </summary>
    private static LevelRig FourHundred(bool keyCurrency, Action<Engine.Storage.KeyValueStore>? store = null)
    {
        var rig = LevelRig.Start(LevelRig.Even(399, 1.0, 0.25), store, m => m.IsKeyCurrency = keyCurrency);
        rig.LayOut();
        return rig;
    }

    [Fact]
    public void Four_hundred_notes_put_the_boosts_on_112_and_224_and_the_labels_on_119_and_239()
    {
        using var rig = FourHundred(keyCurrency: false);
        var tiles = rig.Manager.Track.RefTileActiveTileList;
        Assert.Equal([112, 224], tiles.Select((t, i) => (t, i)).Where(p => p.t.IsBoost).Select(p => p.i));
        foreach (int i in new[] { 112, 224 })
        {
            Assert.True(tiles[i].BoostIndicator!.ActiveSelf);
            // A boost swings about the lane of the tile before it, so its position is only known
            // to within BoostSwing either side, plus a little rounding.
            float lane = tiles[i - 1].SpawnPosition.X;
            Assert.InRange(tiles[i].Transform.Position.X, lane - LevelTrack.BoostSwing - 1e-3f, lane + LevelTrack.BoostSwing + 1e-3f);
        }
        // Labels stand on the note that completes the share: 30% of 400 is 120, which is index
        // 119, and 60% is 240, index 239.
        Assert.Equal([(119, "30%"), (239, "60%")], tiles.Select((t, i) => (t, i))
            .Where(p => p.t.Label!.ActiveSelf)
            .Select(p => (p.i, p.t.LabelText!.Text)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gems_flank_the_boosts_and_end_the_song_with_gems_and_the_key_with_keys(bool keyCurrency)
    {
        using var rig = FourHundred(keyCurrency);
        var tiles = rig.Manager.Track.RefTileActiveTileList;
        int count = tiles.Count;
        var gemTiles = tiles.Select((t, i) => (t, i)).Where(p => p.t.HasGem && p.t.Gem!.ActiveSelf).Select(p => p.i).ToArray();
        var keyTiles = tiles.Select((t, i) => (t, i)).Where(p => p.t.KeyMark!.ActiveSelf).Select(p => p.i).ToArray();
        // Five gems stand on each side of a boost and the boost itself has none: 107 to 111 and
        // 113 to 117 around 112. The last five tiles, 394 to 398, carry gems too. With the key
        // currency there are no gems, only one key on tile 398.
        int[] expectedGems = keyCurrency ? [] : [.. Enumerable.Range(107, 5), .. Enumerable.Range(113, 5), .. Enumerable.Range(219, 5), .. Enumerable.Range(225, 5), .. Enumerable.Range(count - 5, 5)];
        Assert.Equal(expectedGems, gemTiles);
        Assert.Equal(keyCurrency ? [count - 1] : [], keyTiles);
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, -1)]
    public void The_fail_point_marker_stands_only_on_the_stored_note_of_this_song(bool stored, int markedNote)
    {
        using var rig = LevelRig.Start(LevelRig.Even(20, 1.0, 0.5), store =>
        {
            if (stored) store.SetInt("failPoint1", 7);
            // Another song's fail point is stored in both rows, so the row without one for this
            // song fails if the marker ignores the song id.
            store.SetInt("failPoint2", 3);
        });
        rig.LayOut();
        var marked = rig.Manager.Track.RefTileActiveTileList.Where(t => t.FailPoint!.ActiveSelf).Select(t => t.NoteData!.NodeID);
        Assert.Equal(stored ? [markedNote] : [], marked);
    }

    // A song of no notes at all is refused at load (BadSongTests).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Songs_of_a_handful_of_notes_lay_what_they_have_without_failing(int notes)
    {
        using var rig = LevelRig.Start(LevelRig.Even(notes, 1.0, 0.5));
        rig.LayOut();
        rig.Host.RunFrames(30);
        // One note is the tightest case: with the lead-in there are two notes, and as the last
        // gets no tile, a single tile remains.
        Assert.InRange(rig.Manager.Track.RefTileActiveTileList.Count, 1, notes + 1);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float value) => 0;
    }
}
