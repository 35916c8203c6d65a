using Melvanta.Nimbra.Mediation;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ads;

/// <summary>The level's interstitials, decided by its pacing counters, shown by the house network and followed by the ad manager.</summary>
public sealed class InterstitialPacingTests
{
    // Due at the failure: the result screen shows one and stays. Due only when the player
    // leaves: the menu waits for the interstitial's close.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_due_at_the_failure_or_when_leaving_plays_with_the_game_paused_and_the_level_follows_its_close(bool dueWhenLeaving)
    {
        using var rig = new AdsRig(new HouseAdSettings { FillRate = 1, LoadDelaySeconds = 1, Viewer = HouseAdViewer.Watch });
        var store = rig.World.Store;
        Keys.GameTime.Write(store, dueWhenLeaving ? 0f : 200f);
        Keys.Buffer.Write(store, 400f);
        rig.Start(missAt: 4);
        Assert.True(rig.RunUntilResult());
        var m = rig.Manager!;
        if (dueWhenLeaving)
        {
            Assert.Null(rig.Network.Showing);
            m.GameTime = 200f;
            m.Menu();
            Assert.True(rig.Ads.ToMainMenu);
        }

        Assert.True(rig.Host.RunUntil(() => rig.Network.Showing is { Kind: HouseAdKind.Interstitial }, 10 * 60), "no interstitial came");
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(rig.Host.RunUntil(() => rig.Network.Showing is null, 6 * 60 * 60));
        rig.Host.Advance(0.3);

        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.True(rig.Ads.HasShowedInterstitial);
        Assert.Equal(0f, Keys.Buffer.Read(store));
        Assert.Equal(dueWhenLeaving ? MenuScene.Name : GamePlayScene.Name, rig.World.Scenes.ActiveSceneName);
        if (dueWhenLeaving) return;
        // One interstitial a level: leaving now goes straight to the menu.
        m.Menu();
        rig.Host.RunFrames(2);
        Assert.Equal(MenuScene.Name, rig.World.Scenes.ActiveSceneName);
        Assert.Null(rig.Network.Showing);
    }
}
