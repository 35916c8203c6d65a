namespace Vantor.Engine.Tests.Audio.Stretch;

public class WsolaStretchTests
{
    private static readonly double[] Beats = [0.5, 0.9, 1.3, 1.55, 2.0, 2.6, 3.1, 3.35, 3.8];

    // The beats of the stretched song come where the song's beats are, its time divided by
    // the tempo, and the stretch's timeline, which the heard clock reads, names the beat's
    // own song time at the frame it sounds: a window's latency left out of either puts a
    // landing off the beat as heard.
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.75)]
    [InlineData(1.4)]
    [InlineData(2.0)]
    public void Beats_sound_at_their_time_over_the_tempo(double tempo)
    {
        const double Seconds = 4.2;
        var song = TestSignals.ClickTrack(Seconds, Beats);
        int outFrames = (int)(Seconds / tempo * TestSignals.Rate) - 2048;
        var output = TestSignals.Stretch(song, tempo, outFrames, out var stretch);

        var onsets = TestSignals.Onsets(output);
        Assert.Equal(Beats.Length, onsets.Count);
        var lateness = new double[Beats.Length];
        for (int i = 0; i < Beats.Length; i++)
        {
            double heard = (double)onsets[i] / TestSignals.Rate;
            lateness[i] = heard - Beats[i] / tempo;
            // What the clock will say is playing when the beat is heard, in real seconds off it.
            double clockOff = (stretch.Timeline.SongFrameAt(onsets[i]) / TestSignals.Rate - Beats[i]) / tempo;
            Assert.InRange(clockOff, -0.005, 0.005);
        }
        // The window's own latency is the same for every beat: none drifts from the grid.
        Assert.InRange(lateness.Max() - lateness.Min(), 0, 0.012);
    }

    // The key is kept: a held note comes out at its own pitch, within a hundredth, at
    // every tempo (a resampler would move it by the tempo itself).
    [Theory]
    [InlineData(0.5, 110.0)]
    [InlineData(0.75, 440.0)]
    [InlineData(1.4, 440.0)]
    [InlineData(2.0, 110.0)]
    [InlineData(2.0, 1318.5)]
    public void A_held_note_keeps_its_pitch(double tempo, double hertz)
    {
        var song = TestSignals.Tone(3.0, hertz);
        int outFrames = (int)(1.2 * TestSignals.Rate);
        var output = TestSignals.Stretch(song, tempo, outFrames, out _);

        double found = TestSignals.DominantFrequency(output, TestSignals.Rate / 10, TestSignals.Rate, hertz * 0.95, hertz * 1.05);
        Assert.InRange(found, hertz * 0.99, hertz * 1.01);
    }

    // At tempo 1 the crossfades sum to one and nothing is slid: the output is the song.
    [Fact]
    public void At_tempo_one_the_song_comes_out_unchanged()
    {
        var song = TestSignals.ClickTrack(1.0, [0.2, 0.6]);
        var output = TestSignals.Stretch(song, 1.0, TestSignals.Rate / 2, out var stretch);
        for (int i = 0; i < output.Length; i++) Assert.Equal(song[i], output[i], 1e-5f);
        Assert.Equal(12345.0, stretch.Timeline.SongFrameAt(12345), 1e-6);
    }

    // The music voice's thread refills the stream a few times a second for the whole song:
    // the stretch must not feed the collector there, searching or not.
    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(2.0)]
    public void Refills_allocate_nothing_once_running(double tempo)
    {
        var song = TestSignals.ClickTrack(3.0, [0.5, 1.0, 1.5, 2.0]);
        var stretch = new Vantor.Engine.Audio.Stretch.WsolaStretch(new TestSignals.ArraySource(song, 2), TestSignals.Rate, 2) { Tempo = tempo };
        stretch.Reset(0);
        var block = new float[4096 * 2];
        for (int i = 0; i < 3; i++) stretch.Render(block);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++) stretch.Render(block);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
