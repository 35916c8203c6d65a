using Vantor.Engine.Hosting;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ball;

/// <summary>
/// Played slower or faster, every landing still falls on its note as heard: the music's
/// clock runs at the rate, and the lag between the device and the ear (a real-seconds
/// latency and offset) is that many song seconds times the rate.
/// </summary>
public class TempoLandingTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1.4f)]
    [InlineData(2.0f)]
    public void Every_landing_falls_on_its_note_as_heard_at_any_rate(float rate)
    {
        const double Latency = 0.075;
        const int OffsetMs = 25;
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3, Audio = new StallingAudioDevice(0) { OutputLatency = Latency } });
        Keys.AudioOffsetMs.Write(host.World.Store, OffsetMs);
        AutoplayBot.Install(host.World);
        host.LoadScene(GameScenes.FirstScene);

        var (gm, offsets) = TutorialLandings.Play(host, onLevel: level => level.PlayAtRate(rate));

        Assert.True(gm is { Run: { IsGameover: true, IsDead: false } }, "the bot did not win");
        Assert.True(offsets.Count > 50, $"only {offsets.Count} landings");
        Assert.Equal(rate, gm!.Timeline.MainAudio!.Pitch);
        // The device is ahead of the ear by the delay in song seconds at this rate; each
        // landing is shown in the frame nearest its due time, a frame being rate / 60 of song.
        double lead = (Latency + OffsetMs / 1000.0) * rate;
        Assert.All(offsets.Values, offset => Assert.InRange(offset - lead, -rate / 60.0, rate / 60.0));
        Assert.InRange(offsets.Values.Average() - lead, -0.004 * rate, 0.004 * rate);
    }
}
