using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Game.Content;
using Vantor.Game.Content.Chart;
using Vantor.Song.Check;

namespace Vantor.Game.Tests.Content;

// One click track, six encoders' ways of framing it: whatever made the file, the chart
// and the player must put each click where it was, or a level is late against its music.
public class EncodingTimelineTests
{
    private const double Tolerance = 0.001;

    private static readonly string[] Files =
    [
        "lame-cbr.mp3", "lame-vbr.mp3", "lame-22k.mp3", "lame-mono.mp3",
        "ffmpeg-tagged.mp3", "ffmpeg-untagged.mp3", "ffmpeg-untagged-22k.mp3",
    ];

    public static TheoryData<string> Encodings() => new(Files);

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_charting_decoder_puts_every_click_on_its_time(string file)
    {
        var audio = DecodedAudio.FromMp3(ClickTracks.PathOf(file));

        AssertOnTime(ClickTracks.Found(audio.Samples, audio.SampleRate));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_player_puts_every_click_on_its_time_and_ends_where_the_chart_does(string file)
    {
        string path = ClickTracks.PathOf(file);
        Assert.True(Mp3Info.TryReadFile(path, out var info, out var error), error);

        var played = PlayedMono(path, info!, out int rate);

        AssertOnTime(ClickTracks.Found(played, rate));
        Assert.Equal(info!.LengthSeconds, DecodedAudio.FromMp3(path).Seconds, 9);
    }

    // The detector places each onset on its attack, below its 6 ms hop, and the song file
    // keeps it there: every note of the densest tab, as the level reads it, within 1 ms of
    // its click. A file charted on another timeline than the player's would be 12 to 26 ms off.
    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_chart_lands_on_the_clicks(string file)
    {
        var chart = Charter.ChartMp3(ClickTracks.PathOf(file), null, out var problem);
        Assert.True(chart is not null, problem);
        var notes = ReadOutcome.Of(NoteFile.Write(chart.Content), NoteTab.Expert).Notes();

        var match = OnsetMatch.Of(ClickTracks.Times(), notes.Select(n => (double)n.TimeAppear).ToList(), Tolerance);

        Assert.Equal((ClickTracks.Count, ClickTracks.Count), (match.Detected, match.Matched));
        Assert.Equal(Mp3Info.TryReadFile(ClickTracks.PathOf(file), out var info, out _) ? info!.LengthSeconds : 0, chart.AudioSeconds, 9);
    }

    private static void AssertOnTime(double[] found)
    {
        var times = ClickTracks.Times();
        for (int k = 0; k < times.Length; k++)
            Assert.True(Math.Abs(found[k] - times[k]) <= Tolerance, $"click {k} at {found[k] * 1000:F2} ms, not {times[k] * 1000:F2} ms");
    }

    // What the window's player hears: Raylib's decoder with the header's lead-in cut, as the desktop device loads a clip.
    private static unsafe float[] PlayedMono(string path, Mp3Info info, out int rate)
    {
        var wave = Raylib.LoadWave(path);
        Assert.True(Raylib.IsWaveValid(wave), "Raylib could not decode " + path);
        try
        {
            rate = (int)wave.SampleRate;
            int channels = (int)wave.Channels;
            float* samples = Raylib.LoadWaveSamples(wave);
            var all = new ReadOnlySpan<float>(samples, (int)(wave.SampleCount * channels));
            var mono = new float[Math.Max(0, (int)wave.SampleCount - info.LeadInSamples)];
            for (int i = 0; i < mono.Length; i++)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += all[(info.LeadInSamples + i) * channels + c];
                mono[i] = sum / channels;
            }
            Raylib.UnloadWaveSamples(samples);
            return mono;
        }
        finally { Raylib.UnloadWave(wave); }
    }
}
