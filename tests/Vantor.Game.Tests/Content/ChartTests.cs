using Vantor.Game.Content;
using Vantor.Game.Content.Chart;
using Vantor.Song.Check;

namespace Vantor.Game.Tests.Content;

public class ChartTests
{
    // The moments in onsets.mp3, as Fixtures/Content/onsets.py placed them.
    private static readonly double[] FixtureOnsets =
        { 0.50, 0.75, 1.00, 1.50, 1.875, 2.00, 2.50, 2.62, 3.00, 3.25, 3.50, 4.00, 4.37, 4.50, 5.00, 5.50 };

    [Fact]
    public void The_onsets_of_an_encoded_track_are_found_on_time()
    {
        var audio = DecodedAudio.FromMp3(RepoFiles.Fixture("onsets.mp3"));

        var chart = Charter.Chart(audio);
        var match = OnsetMatch.Of(FixtureOnsets, chart.Onsets.Select(o => o.Time).ToList());

        // All 16 fixture onsets must be matched; extra detections would not fail here, as they
        // only lower the precision.
        Assert.Equal(FixtureOnsets.Length, match.Matched);
        // Song time, not decoder time: the decoder's 12 ms lag and the detector's lead are taken out.
        Assert.InRange(match.MedianOffsetSeconds, -0.003, 0.003);
    }

    // A streamed chart decodes on a worker thread a few blocks ahead of the analysis: the
    // analysis must still see the song's samples in order, none lost or doubled at a block's
    // seam, so it charts a whole song exactly as its fully decoded samples chart, to the byte.
    [Fact]
    public void A_streamed_chart_is_the_chart_of_the_whole_decoded_song()
    {
        string path = Path.Combine(CacheSong.SongFiles.Folder, "EchoLattice.mp3");
        var progress = new List<double>();

        var streamed = Charter.ChartMp3(path, "Echo", out var problem, progress.Add, CancellationToken.None);
        var whole = Charter.Chart(DecodedAudio.FromMp3(path), "Echo");

        Assert.True(streamed is not null, problem);
        Assert.Equal(whole.AudioSeconds, streamed.AudioSeconds);
        Assert.Equal(whole.Onsets, streamed.Onsets);
        Assert.Equal(NoteFile.Write(whole.Content), NoteFile.Write(streamed.Content));
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1.0, progress[^1]);
    }

    [Fact]
    public void The_chart_is_a_song_file_with_five_tabs_from_sparse_to_dense()
    {
        var chart = Charter.Chart(DecodedAudio.FromMp3(RepoFiles.Fixture("onsets.mp3")), "Onsets");
        byte[] file = NoteFile.Write(chart.Content);

        var counts = new List<int>();
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            var notes = ReadOutcome.Of(file, tab).Notes();
            // Writing turns seconds into ticks and reading gives floats, so times are compared to
            // within 1 ms.
            Assert.Equal(chart.Tabs[tab].Select(o => o.Time), notes.Select(n => (double)n.TimeAppear), new ToleranceComparer(0.001));
            counts.Add(notes.Count);
        }
        // Sorting must change nothing, so no tab may have fewer notes than the one before it;
        // equal counts pass.
        Assert.Equal(counts.Order(), counts);
        var easy = ReadOutcome.Of(file).Notes();
        // Zipping the list with itself shifted by one pairs each easy note with the next. The gap
        // must be 0.3 s, less the same 1 ms.
        Assert.All(easy.Zip(easy.Skip(1)), pair => Assert.True(pair.Second.TimeAppear - pair.First.TimeAppear >= 0.3 - 0.001));
    }

    [Theory]
    [InlineData(100.0)]
    [InlineData(128.0)]
    [InlineData(150.0)]
    public void The_tempo_of_a_steady_beat_is_found(double bpm)
    {
        var audio = PcmTracks.Clicks(PcmTracks.Beats(bpm, 0.25, 20), 20);

        double found = TempoEstimate.Bpm(OnsetEnvelope.Of(audio));

        // One percent is narrow enough to reject half or double the tempo: 128 allows 126.72 to
        // 129.28.
        Assert.InRange(found, bpm * 0.99, bpm * 1.01);
    }

    [Fact]
    public void Onsets_near_the_grid_are_snapped_and_the_others_left_alone()
    {
        var beats = PcmTracks.Beats(120, 0.1, 30).Select(t => new Onset(t, 1, 60)).ToList();
        // The guess of 119.5 is wrong on purpose. Over the 59 steps between these beats it would
        // drift by about 0.12 s, so the fit has to refine it to 120.
        var grid = BeatGrid.Fit(beats, 119.5);

        Assert.Equal(120.0, grid.Bpm, 1);
        Assert.Equal(4, grid.Subdivision);
        Assert.Equal(10.1, grid.Snap(10.105), 6);   // 5 ms off a beat
        // Beats lie 0.5 s apart from 0.1 and the subdivision is 4, so lines come every 0.125 s.
        // 10.225 is 10.1 + 0.125 and must come back unchanged.
        Assert.Equal(10.225, grid.Snap(10.225), 6); // halfway between sixteenths: left alone
    }

    [Theory]
    [InlineData(10.1, 1.0)]     // a beat
    [InlineData(10.604, 1.0)]   // a beat, 4 ms late
    [InlineData(10.35, 0.6)]    // an eighth
    [InlineData(10.225, 0.45)]  // a sixteenth
    [InlineData(10.16, 0.6)]    // between the lines
    public void Easy_favours_onsets_on_strong_places_of_the_beat(double time, double weight)
    {
        var beats = PcmTracks.Beats(120, 0.1, 30).Select(t => new Onset(t, 1, 60)).ToList();

        Assert.Equal(weight, BeatGrid.Fit(beats, 120).MetricWeight(time), 6);
    }

    [Fact]
    public void Onsets_off_any_grid_are_not_snapped()
    {
        // The fixed seed keeps the scattered onsets the same on each run.
        var random = new Random(3);
        var scattered = Enumerable.Range(0, 200).Select(_ => new Onset(random.NextDouble() * 60, 1, 60)).OrderBy(o => o.Time).ToList();

        var grid = BeatGrid.Fit(scattered, 120);

        // Subdivision 0 stands for "no grid": Snap then returns its input exactly and every onset
        // weighs 1.
        Assert.Equal(0, grid.Subdivision);
        Assert.Equal(12.3456, grid.Snap(12.3456));
        Assert.Equal(1.0, grid.MetricWeight(12.3456));
    }

    // The level charts no shipped song for its beat when it loads: this is where they pass
    // the song check that every song from outside meets.
    [Fact]
    public void Every_shipped_song_charts_back_to_its_easy_tab_and_passes_the_song_check()
    {
        var songs = RepoFiles.ShippedSongs().ToList();
        Assert.NotEmpty(songs);
        var failures = new List<string>();
        foreach (var (mp3, bin) in songs)
        {
            var chart = Charter.ChartMp3(mp3, null, out _)!;
            if (PlayableSong.CheckChart(chart, File.ReadAllBytes(bin)) is { } problem) failures.Add($"{Path.GetFileName(mp3)}: {problem}");
            var report = SongReport.Of(File.ReadAllBytes(bin), chart);
            var match = report.EasyAgainstChart!.Value;
            if (match.FMeasure < 0.9 || Math.Abs(match.MedianOffsetSeconds) >= 0.010)
                failures.Add($"{Path.GetFileName(mp3)}: F-measure {match.FMeasure:F3}, median offset {match.MedianOffsetSeconds * 1000:F1} ms");
        }
        Assert.Empty(failures);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance must share a hash code, and no hash of the value itself can
        /// promise that; a constant can.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
