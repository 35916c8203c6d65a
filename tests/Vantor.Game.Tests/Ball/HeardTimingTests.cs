using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ball;

/// <summary>
/// Landings fall on the music as it is heard: the device's output latency and the player's
/// stored offset move every landing later (or earlier) by the same amount, on the music's
/// own clock, and the bot still wins.
/// </summary>
public class HeardTimingTests
{
    public static TheoryData<int, double> Shifts => new()
    {
        // stored "audioOffsetMs", the device's output latency (s)
        { 60, 0 },
        { -40, 0 },
        { 0, 0.075 },
        { 25, 0.075 },
        { 900, 0 }, // held to the 300 ms the offset may reach
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void Every_landing_moves_by_the_latency_and_the_offset(int offsetMs, double latency)
    {
        var baseline = Landings(0, 0);
        var shifted = Landings(offsetMs, latency);
        double expected = latency + Math.Clamp(offsetMs, -300, 300) / 1000.0;

        Assert.True(baseline.Count > 50, $"only {baseline.Count} landings");
        Assert.Equal(baseline.Keys.Order(), shifted.Keys.Order());
        // Landings are shown in the frame nearest their due time: each within a frame, all together on the mark.
        Assert.All(baseline.Keys, node => Assert.InRange(shifted[node] - baseline[node] - expected, -1 / 60.0, 1 / 60.0));
        Assert.InRange(baseline.Keys.Average(node => shifted[node] - baseline[node]) - expected, -0.004, 0.004);
    }

    // Music time at each landing minus its note's time, by note; the tutorial must be won.
    private static Dictionary<int, double> Landings(int offsetMs, double latency)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3, Audio = new StallingAudioDevice(0) { OutputLatency = latency } });
        Keys.AudioOffsetMs.Write(host.World.Store, offsetMs);
        AutoplayBot.Install(host.World);
        host.LoadScene(GameScenes.FirstScene);

        var (gm, offsets) = TutorialLandings.Play(host);
        Assert.True(gm is { Run: { IsGameover: true, IsDead: false } }, "the bot did not win");
        return offsets;
    }
}
