using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Ball;

/// <summary>
/// The tutorial song played by the bot as the window plays it: frames of uneven length and
/// a sound device that holds its clock for a while after it starts. Every flight must still
/// come down on its note, by the music's clock, and the bot must still win.
/// </summary>
public class LandingTimingTests
{
    public static TheoryData<double[], double> Runs => new()
    {
        // frame times cycled through (s), the device's start-up stall (s)
        { [1 / 60.0], 0 },
        { [1 / 144.0, 1 / 30.0, 1 / 60.0, 1 / 24.0, 1 / 90.0], 0 },
        { [1 / 60.0], 0.12 },
        { [1 / 24.0, 1 / 144.0, 1 / 40.0], 0.08 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_landing_falls_on_its_note_within_a_frame(double[] frameTimes, double stall)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3, Audio = new StallingAudioDevice(stall) });
        AutoplayBot.Install(host.World);
        host.LoadScene(GameScenes.FirstScene);

        var (gm, landings) = TutorialLandings.Play(host, frameTimes);
        var offsets = landings.Values;

        Assert.NotNull(gm);
        Assert.True(gm.Run.IsGameover);
        Assert.False(gm.Run.IsDead);
        Assert.True(offsets.Count > 50, $"only {offsets.Count} landings");
        double longest = frameTimes.Max();
        Assert.All(offsets, o => Assert.InRange(o, -longest, longest));
    }
}
