/*
 * Checks how a song's note times become the level's timeline: the prepared notes, the totals
 * behind the progress bar, the speed-up of endless loops, and the mixer blend that goes with a
 * playback rate. Each test starts a rig from note times, some seeding the store through the Start
 * callback, and calls LayOut before reading the manager. An endless loop is turned by StartTravel
 * and then RefreshNotes, with EndTravel closing it before the next one.
 */
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Level;

public class TimelineTests
{
    /// <summary>
    /// The leading 0 in each expected list is the lead-in note, not a time from the song. The
    /// second row shows that 0.2 itself is dropped while 0.25 stays. In the third, 2.020833 folds
    /// into 2.0 but 2.05 is far enough away to remain.
    /// </summary>
    public static TheoryData<double[], float[]> Preparations => new()
    {
        // Notes closer than the ball's shortest flight collapse to the first; the first 0.2 s has no notes.
        { [0.5, 0.505, 1.0], [0f, 0.5f, 1.0f] },
        { [0.1, 0.2, 0.25, 1.0], [0f, 0.25f, 1.0f] },
        { [0.5, 0.5, 0.5, 2.0, 2.009375, 2.020833, 2.05], [0f, 0.5f, 2.0f, 2.05f] },
        { [1.0, 2.0, 3.0, 4.0, 5.0], [0f, 1f, 2f, 3f, 4f, 5f] },
    };

    [Theory, MemberData(nameof(Preparations))]
    public void Prepared_notes_start_with_the_lead_in_and_are_numbered_by_position(double[] times, float[] expected)
    {
        using var rig = LevelRig.Start(times);
        rig.LayOut();
        var notes = rig.Manager.Timeline.NotesData;
        Assert.Equal(expected, notes.Select(n => n.TimeAppear), new ToleranceComparer(1e-4f));
        // Ids equal list positions, so numbering has to follow the dropping of notes; numbering
        // first would leave gaps.
        Assert.Equal(Enumerable.Range(0, notes.Count), notes.Select(n => n.NodeID));
    }

    [Theory]
    [InlineData(2, 71, 71, 70f)]
    [InlineData(3, 62, 71, 61f)]
    public void Three_retries_cut_the_song_at_61_seconds_but_count_the_whole_of_it(int retries, int barNotes, int totalNotes, float endSong)
    {
        // Notes at 1 to 70 s plus the lead-in make 71. With three retries the end moves to 61 s,
        // leaving the lead-in and the notes at 1 to 61, which is 62 for the bar, while the total
        // stays 71.
        using var rig = LevelRig.Start(LevelRig.Even(70, 1.0, 1.0), store => store.SetInt("retryCount", retries));
        rig.LayOut();
        var m = rig.Manager;
        Assert.Equal(totalNotes, m.Timeline.TotalNotes);
        Assert.Equal(endSong, m.Timeline.EndSongValue);
        // The bar opens partly filled: for n notes it starts at n / ProgressHeadStart, and its
        // maximum is that head start plus n.
        Assert.Equal(barNotes / GameManager.ProgressHeadStart + barNotes, m.ProgressBar!.MaxValue, 3);
        Assert.Equal(barNotes / GameManager.ProgressHeadStart, m.ProgressBar.Value, 3);
        // The comparison is strict, so the note that stands exactly on the end of the song gets no
        // tile.
        Assert.All(m.Track.RefTileActiveTileList, t => Assert.True(t.NoteData!.TimeAppear < endSong));
    }

    [Fact]
    public void Endless_loops_speed_up_to_twice_the_song_and_keep_the_first_count()
    {
        using var rig = LevelRig.Start(LevelRig.Even(20, 1.0, 0.5), store => store.SetInt("isEndlessMode1", 1));
        rig.LayOut();
        var m = rig.Manager;
        int total = m.Timeline.TotalNotes;
        float barMax = m.ProgressBar!.MaxValue;
        var pitches = new List<float>();
        for (int loop = 0; loop < 5; loop++)
        {
            m.Timeline.StartTravel();
            m.RefreshNotes();
            pitches.Add(m.Timeline.MainAudio!.Pitch);
            Assert.True(rig.Host.World.Mixer.TryGetFloat(GameManager.PitchBlendParameter, out var blend));
            // The blend is the reciprocal of the pitch, about 0.714 at 1.4, and must be set again
            // on each loop as the pitch climbs.
            Assert.Equal(1f / m.Timeline.MainAudio.Pitch, blend, 5);
            rig.WaitForContent();
            m.Timeline.EndTravel();
        }
        // The pitch rises by 0.2 a loop and stops at 2.0, which the fourth loop reaches; the fifth
        // is there to prove the cap.
        Assert.Equal([1.4f, 1.6f, 1.8f, 2.0f, 2.0f], pitches);
        Assert.Equal(5, m.Timeline.GameLoopCount);
        Assert.Equal(total, m.Timeline.TotalNotes);
        Assert.Equal(barMax, m.ProgressBar.MaxValue);
    }

    // The key kept (the default) sets the mixer's blend to undo the rate's pitch; a player
    // who chose the old rising pitch gets a blend of 1. The song's time runs at the rate
    // either way, for practice's slow rates as for endless loops.
    [Theory]
    [InlineData(0.5f, null, 2.0f)]
    [InlineData(0.75f, 1, 1f / 0.75f)]
    [InlineData(1.0f, null, 1.0f)]
    [InlineData(2.0f, 0, 1.0f)]
    [InlineData(0.5f, 0, 1.0f)]
    public void Playing_at_a_rate_keeps_the_key_unless_the_player_lets_it_follow(float rate, int? keepsKey, float blend)
    {
        using var rig = LevelRig.Start(LevelRig.Even(20, 1.0, 0.5), store =>
        {
            // A null leaves the setting unwritten, so those rows exercise the default, while 0 and
            // 1 store an explicit choice.
            if (keepsKey is { } k) store.SetInt(PlayerChoices.TempoKeepsKey.Name, k);
        });
        rig.LayOut();
        var music = rig.Manager.Timeline.MainAudio!;
        rig.Manager.PlayAtRate(rate);

        Assert.Equal(rate, music.Pitch);
        Assert.True(rig.Host.World.Mixer.TryGetFloat(GameManager.PitchBlendParameter, out var set));
        Assert.Equal(blend, set, 5);
        // What is heard is rate times blend: 0.5 * 2.0 gives 1, the song's own key, while 2.0 *
        // 1.0 gives 2, an octave up.
        Assert.Equal(rate * blend, music.HeardPitch, 5);
    }

    // The mixer belongs to the world: a blend left at 1 / 2.0 after an endless run would play
    // the menu's next preview an octave low.
    [Fact]
    public void Leaving_the_level_puts_the_blend_back_to_the_rates_own_pitch()
    {
        using var rig = LevelRig.Start(LevelRig.Even(20, 1.0, 0.5));
        rig.LayOut();
        rig.Manager.PlayAtRate(2.0f);
        // Only the manager is destroyed. The world and its mixer live on, and the frames that
        // follow let the teardown run before the blend is read.
        rig.Host.World.Destroy(rig.Manager.GameObject);
        rig.Host.RunFrames(2);

        Assert.True(rig.Host.World.Mixer.TryGetFloat(GameManager.PitchBlendParameter, out var blend));
        Assert.Equal(1f, blend);
    }

    [Fact]
    public void An_endless_loop_starts_a_hundred_units_beyond_the_last_tile_of_the_one_before()
    {
        using var rig = LevelRig.Start(LevelRig.Even(10, 1.0, 0.5), store => store.SetInt("isEndlessMode1", 1));
        rig.LayOut();
        var m = rig.Manager;
        // Read before the loop turns, because RefreshNotes brings in the next loop's tiles. Y
        // falls along the track, so the gap is subtracted from this value.
        float lastY = m.Track.RefTileActiveTileList[^1].SpawnPosition.Y;
        m.Timeline.StartTravel();
        m.RefreshNotes();
        rig.WaitForContent();
        Assert.Equal(lastY - LevelTrack.LoopGap, m.Track.ListActiveTileList[0].SpawnPosition.Y, 3);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could match for each
        /// pair that counts as equal. A constant keeps the contract.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
