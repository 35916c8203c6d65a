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

    private static bool Apply(out HouseAdSettings.RunChoices choices, out HouseAdDemo.Kind? show, params string[] args)
    {
        var root = new RootCommand();
        AdsOptions.AddTo(root);
        return AdsOptions.Apply(root.Parse(args), out choices, out show);
    }
}
