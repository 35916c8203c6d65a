using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Menu;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The menu backdrop's wandering light keeps its pace, or slows while flashing is reduced.</summary>
public sealed class SlowBackdropTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = GameScenes.BuildList });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FlashSafety.Off, 1f)]
    [InlineData(FlashSafety.On, MenuBackdrop.SlowMotion)]
    public void The_light_wanders_at_the_pace_the_choice_allows(int choice, float pace)
    {
        PlayerChoices.ReduceFlashing.Write(_host.World.Store, choice);
        PlayConsent.Give(_host.World, yes: false);
        _host.LoadScene(MenuScene.Name);
        _host.RunFrames(1);
        double start = _host.World.Clock.UnscaledTime;
        _host.Advance(6.0);
        double seconds = _host.World.Clock.UnscaledTime - start;

        var backdrop = FindBackdrop();
        var light = backdrop.Light!.GetComponent<UiRect>()!;
        var view = backdrop.GetComponent<UiRect>()!.Size;
        // The light sways across as the sine of its own clock: read the clock back from where it is.
        double wandered = Math.Asin(light.AnchoredPosition.X / (view.X * 0.16f)) / 0.11;
        Assert.Equal(seconds * pace, wandered, 0.2);
    }

    private MenuBackdrop FindBackdrop()
    {
        foreach (var root in _host.World.Scenes.ActiveScene!.Roots)
            if (root.GetComponentInChildren<MenuBackdrop>() is { } backdrop) return backdrop;
        throw new InvalidOperationException("no menu backdrop");
    }
}
