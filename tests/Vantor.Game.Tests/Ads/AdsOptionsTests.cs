using System.CommandLine;
using Melvanta.Nimbra.Mediation;
using Vantor.Game.Ads;

namespace Vantor.Game.Tests.Ads;

/// <summary>--ads words as a run's house-ad settings.</summary>
public sealed class AdsOptionsTests
{
    [Theory]
    [InlineData("fill", 1.0, null, null, null)]
    [InlineData("no-fill,close-early", 0.0, null, HouseAdViewer.CloseEarly, null)]
    [InlineData("slow,watch,show=video", null, 8.0, HouseAdViewer.Watch, HouseAdDemo.Kind.Video)]
    public void Words_become_the_runs_settings(string words, double? fill, double? delay, HouseAdViewer? viewer, HouseAdDemo.Kind? show)
    {
        Assert.True(Apply(out var choices, out var requested, "--ads", words));
        Assert.Equal(new HouseAdSettings.RunChoices(fill, delay, viewer), choices);
        Assert.Equal(show, requested);
    }

    [Theory]
    [InlineData("always")]
    [InlineData("show=1")]
    public void An_unknown_word_is_refused(string words) => Assert.False(Apply(out _, out _, "--ads", words));

    // A run that starts at a level skips the first scene, which makes the ad manager: the
    // shortcut makes it too, so the ad asked for is shown there as in a whole game.
    [Fact]
    public void A_run_started_at_a_song_shows_the_ad_it_asks_for()
    {
        var data = Directory.CreateTempSubdirectory("vantor-ads-shortcut-");
        try
        {
            var (exit, output) = Analytics.VantorChild.Run("--headless", "--data-dir", data.FullName, "--song", "2", "--autoplay", "--ads", "show=interstitial,fill", "--seconds", "8");
            Assert.True(exit == 0 && output.Contains("InterstitialAdOpenedEvent"), output);
        }
        finally { data.Delete(recursive: true); }
    }

    private static bool Apply(out HouseAdSettings.RunChoices choices, out HouseAdDemo.Kind? show, params string[] args)
    {
        var root = new RootCommand();
        AdsOptions.AddTo(root);
        return AdsOptions.Apply(root.Parse(args), out choices, out show);
    }
}
