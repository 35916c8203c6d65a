/*
 * Runs the skin panel on a headless host and checks what spins, taps and videos leave in the
 * key-value store, on the panel and with the menu behind it. A test seeds the store through
 * PanelRig.Start, which does so before the scene loads, then opens the panel and acts by tap or by
 * call. RunToOverlay waits for the spin to end and then for the won skin's overlay, and returns
 * whether that overlay is up. Prices are checked in the store because they are taken with the
 * award, not when the spin starts.
 */
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Skins;
using Vantor.Game.Session;
using Vantor.Game.Analytics;

namespace Vantor.Game.Tests.Skins;

public class GachaTests
{
    [Fact]
    public void The_first_spin_wins_skin_4_and_the_second_skin_2_each_paying_every_key_and_no_gems()
    {
        using var rig = PanelRig.Start(s => { Keys.KeyCount.Write(s, 3); Keys.GemCount.Write(s, 20); });
        var store = rig.Store;

        Assert.True(rig.SpinToOverlay());
        AssertWon(store, skin: 4, layer: 1, count: 1, spins: 1);
        Assert.Equal(0, Keys.KeyCount.Read(store));
        Assert.Equal(20, Keys.GemCount.Read(store));
        Assert.True(rig.Skins.SkinOverlay!.Transform.GetChild(4).GameObject.ActiveSelf);
        Assert.Equal((0, 20), (rig.Menu.KeysShown, rig.Menu.GemsShown));

        rig.Host.Click(10f, 10f); // the next tap goes back to the panel
        Assert.False(rig.Skins.SkinOverlay!.ActiveSelf);
        rig.Tap(rig.Skins.CloseButton!);
        Assert.False(rig.Skins.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Menu.Ratings);
        // The first spin took all three keys, so the price is put back before SpinToOverlay opens
        // the closed panel again.
        Keys.KeyCount.Write(store, 3);
        Assert.True(rig.SpinToOverlay());
        // The layer goes by threes, skin / 3 in whole numbers: skin 4 gave layer 1, skin 2 gives
        // layer 0.
        AssertWon(store, skin: 2, layer: 0, count: 2, spins: 2);
        Assert.Equal(0, Keys.KeyCount.Read(store));
        Assert.Equal(20, Keys.GemCount.Read(store));
        rig.Host.Click(10f, 10f);
        Assert.Equal(true, rig.Menu.Tags);
        Assert.Equal(0, rig.Menu.Ratings); // not over the panel
        rig.Tap(rig.Skins.CloseButton!);
        Assert.Equal(1, rig.Menu.Ratings); // the second skin asks once for a rating, once the panel is closed
    }

    public static TheoryData<bool, string> NothingToWin => new()
    {
        // the only locked skins are 2 and 4, past the spins that award them
        { true, "1 3 5 6 7 8" },
        { false, "1 3 5 6 7 8" },
    };

    [Theory, MemberData(nameof(NothingToWin))]
    public void A_spin_that_finds_nothing_to_award_takes_nothing_and_gives_the_way_out_back(bool keys, string won)
    {
        using var rig = PanelRig.Start(s =>
        {
            PanelRig.Own(s, won);
            Keys.SpinCount.Write(s, 5);
            Keys.KeyCount.Write(s, 3);
            Keys.GemCount.Write(s, 120);
            Keys.SkinIndex.Write(s, 6);
        }, keys);
        var skins = rig.Skins;
        skins.OpenGacha();
        // The spin button is hidden in the key mode, so there the spin is started by a direct
        // call.
        if (keys) skins.StartGacha();
        else rig.Tap(skins.SpinButton!);

        // This also holds at once if no spin started. The 120 frames after it give a late overlay
        // time to appear, since the overlay follows an unlock by a fifth of a second.
        Assert.True(rig.Host.RunUntil(() => !skins.IsSpinning, 2000));
        rig.Host.RunFrames(120);
        var store = rig.Store;
        Assert.Equal(3, Keys.KeyCount.Read(store));
        Assert.Equal(120, Keys.GemCount.Read(store));
        Assert.Equal(6, Keys.SkinIndex.Read(store));
        // Exists is stricter than Read here: even a lock written as false would fail.
        Assert.False(Keys.SkinLock.For(2).Exists(store) || Keys.SkinLock.For(4).Exists(store));
        Assert.False(skins.SkinOverlay!.ActiveSelf);
        Assert.True(skins.CloseButton!.ActiveInHierarchy);
        Assert.Equal(!keys, skins.SpinButton!.ActiveInHierarchy);
        Assert.Equal("120", skins.GemCountText!.Text);
        Assert.Same(skins.ButtonTexture[1], skins.SkinList[6].Face!.Texture);
        Assert.All(skins.SkinList, b => Assert.True(b.Button!.Interactable));

        rig.Tap(skins.CloseButton);
        Assert.False(skins.GameObject.ActiveSelf);
    }

    /// <summary>
    /// 49 is one gem short and stays 49; 60 pays 50 and leaves 10.
    /// </summary>
    [Theory]
    [InlineData(49, false, 49)]
    [InlineData(60, true, 10)]
    public void The_spin_button_needs_50_gems_and_the_gems_go_only_with_the_award(int gems, bool wins, int after)
    {
        using var rig = PanelRig.Start(s => { Keys.GemCount.Write(s, gems); Keys.KeyCount.Write(s, 1); }, keys: false);
        var skins = rig.Skins;
        skins.OpenGacha();
        skins.Spin();
        Assert.Equal(wins, skins.IsSpinning);
        // Mid-spin the panel shows the price as spent, the store still holds it.
        if (wins) Assert.Equal(gems, Keys.GemCount.Read(rig.Store));
        // Without a spin the first wait in RunToOverlay ends at once and the second runs out, so
        // it returns false.
        Assert.Equal(wins, rig.RunToOverlay());
        Assert.Equal(after, Keys.GemCount.Read(rig.Store));
        Assert.Equal(1, Keys.KeyCount.Read(rig.Store)); // the gem mode leaves the keys alone
        Assert.Equal(wins, Keys.SkinLock.For(4).Read(rig.Store));
    }

    [Fact]
    public void Winning_the_eighth_skin_sends_the_all_skins_event_once()
    {
        var analytics = new RecordingAnalytics();
        // Seven locks are open and the count is written to match, as Own writes only the locks.
        // The mount callback hands over the recorder while the scene is built, before the first
        // spin.
        using var rig = PanelRig.Start(s =>
        {
            PanelRig.Own(s, "1 2 3 4 5 6 7");
            Keys.UnlockedSkinCount.Write(s, 7);
            Keys.SpinCount.Write(s, 7);
            Keys.KeyCount.Write(s, 3);
        }, mount: skins => skins.GameAnalytics = analytics);

        Assert.True(rig.SpinToOverlay());
        Assert.True(Keys.SkinLock.For(8).Read(rig.Store));
        Assert.Equal(8, Keys.UnlockedSkinCount.Read(rig.Store));
        Assert.Equal([true], analytics.AllSkins);

        rig.Host.Click(10f, 10f);
        rig.Skins.OpenGacha();
        rig.Skins.StartGacha(); // nothing is left: no spin, no second event
        Assert.False(rig.Skins.IsSpinning);
        // Seeded at 7, the count is 8 after the one real spin, and the second StartGacha must not
        // add to it.
        Assert.Equal(7, Keys.SpinCount.Read(rig.Store) - 1);
        Assert.Single(analytics.AllSkins);
    }

    [Fact]
    public void A_fresh_store_owns_skin_0_and_shows_the_other_eight_locked()
    {
        using var rig = PanelRig.Start();
        rig.Skins.OpenGacha();
        var skins = rig.Skins;
        Assert.True(Keys.SkinLock.For(0).Read(rig.Store));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], skins.SkinIndices);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i != 0), skins.SkinList.Select(b => b.LockIcon!.ActiveSelf));
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2], skins.SkinList.Select(b => b.LayerIndex));
        Assert.Same(skins.ButtonTexture[1], skins.SkinList[0].Face!.Texture);
    }

    public static TheoryData<string, int, int, int, int> Taps => new()
    {
        // won skins, tapped skin → stored skinIndex and layerIndex, the highlighted skin
        { "5", 5, 5, 1, 5 },
        { "7", 7, 7, 2, 7 },
        { "5", 4, 0, 0, 0 }, // locked: only the sound
        { "", 0, 0, 0, 0 },
    };

    [Theory, MemberData(nameof(Taps))]
    public void Tapping_a_won_skin_stores_the_choice_and_a_locked_one_stores_nothing(string won, int tapped, int skinIndex, int layerIndex, int lit)
    {
        using var rig = PanelRig.Start(s => PanelRig.Own(s, won));
        var skins = rig.Skins;
        skins.OpenGacha();
        rig.Host.RunFrames(2);
        rig.Tap(skins.SkinList[tapped].GameObject);

        Assert.Equal(skinIndex, Keys.SkinIndex.Read(rig.Store));
        Assert.Equal(layerIndex, Keys.LayerIndex.Read(rig.Store));
        // A read gives 0 for a missing key as well, so Exists tells the two rows that expect skin
        // 0 apart: tapping 0 writes the key, tapping the locked 4 does not.
        Assert.Equal(tapped == skinIndex, Keys.SkinIndex.Exists(rig.Store)); // a locked tap writes nothing
        var highlighted = skins.SkinList.Where(b => b.Face!.Texture == skins.ButtonTexture[1]).Select(b => b.SkinID);
        Assert.Equal([lit], highlighted);

        // A new panel (the next scene) reads the choice back.
        rig.Skins.CloseGacha();
        // The load builds a new panel, and rig.Skins looks it up on each use; the local skins
        // still points at the old one.
        rig.Host.LoadScene(PanelRig.SceneName);
        rig.Host.RunFrames(1);
        rig.Skins.OpenGacha();
        Assert.Equal(skinIndex, rig.Skins.SelectedSkinIndex);
    }

    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 3, true)]
    public void The_video_pays_and_spins_only_when_a_video_was_there(bool available, int keysAfterVideo, bool wins)
    {
        using var rig = PanelRig.Start(s => Keys.KeyCount.Write(s, 2),
            mount: skins => skins.GameObject.World.CreateObject("AdsManager").AddComponent<VideoStandIn>().Available = available);
        var skins = rig.Skins;
        var ads = rig.Host.World.FindComponent<VideoStandIn>()!;
        skins.OpenGacha();
        rig.Tap(skins.VideoButton!);
        Assert.Equal(["GachaAd"], ads.Requests);

        // With a video, Done turns true right after the key is written and before the spin begins,
        // so the next line sees the key still unspent.
        rig.Host.RunUntil(() => ads.Done, 600);
        Assert.Equal(keysAfterVideo, Keys.KeyCount.Read(rig.Store));
        // Without this step RunToOverlay would find no spin yet, end its long wait at once and
        // could miss the overlay.
        rig.Host.Advance(SkinController.SpinDelaySeconds + 0.05); // the spin starts half a second after the reward
        Assert.Equal(wins, rig.RunToOverlay());
        Assert.Equal(wins ? 0 : 2, Keys.KeyCount.Read(rig.Store));
        Assert.Equal(wins ? 1 : 0, Keys.UnlockedSkinCount.Read(rig.Store));
    }

    /// <summary>
    /// Checks the store's side of an award; the price is left to the caller, as it depends on the
    /// currency.
    /// </summary>
    private static void AssertWon(KeyValueStore store, int skin, int layer, int count, int spins)
    {
        Assert.True(Keys.SkinLock.For(skin).Read(store));
        Assert.Equal(skin, Keys.SkinIndex.Read(store));
        Assert.Equal(layer, Keys.LayerIndex.Read(store));
        Assert.Equal(count, Keys.UnlockedSkinCount.Read(store));
        Assert.Equal(spins, Keys.SpinCount.Read(store));
    }

    private sealed class RecordingAnalytics : ISkinAnalytics
    {
        public List<bool> AllSkins { get; } = new();
        public void SendAllSkinsUnlocked(bool allSkinsUnlocked) => AllSkins.Add(allSkinsUnlocked);
    }

    [Fact]
    public void The_panel_ticks_on_a_tap_and_through_the_spin_and_sounds_the_reveal()
    {
        using var rig = PanelRig.Start(s => Keys.KeyCount.Write(s, 3));
        var skins = rig.Skins;
        // Without this check the Assert.Same calls below could pass on a missing clip, as null is
        // the same as null.
        Assert.All(new[] { SkinController.TickSound, SkinController.RevealSound }, i => Assert.NotNull(skins.GachaSFX[i]));

        skins.OpenGacha();
        rig.Host.RunFrames(2);
        rig.Tap(skins.SkinContainer!.Transform.GetChild(0).GetChild(0).GameObject); // the first skin, owned
        rig.Host.RunFrames(1);
        Assert.Same(skins.GachaSFX[SkinController.TickSound], skins.AudioSource!.Clip);
        Assert.True(skins.AudioSource.IsPlaying);

        Assert.True(rig.SpinToOverlay());
        Assert.Same(skins.GachaSFX[SkinController.RevealSound], skins.AudioSource.Clip);
    }
}
