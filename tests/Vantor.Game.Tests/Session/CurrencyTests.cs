/*
 * Runs the menu, its skin panel and a level on a headless rig to check which currency they play
 * in, that no purchase leaves a purse negative, and what a price label says when the purse falls
 * short. The store is the shared state: purses are written through Keys, then the menu is opened
 * with an arm, and only then do spins and unlocks act on it. Arm "Base" plays in keys; "A", an
 * empty arm and none play in gems. The last test skips the menu and applies its arm to the level
 * directly.
 */
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Skins;
using Vantor.Game.Tests.Catalogue;
using Vantor.Game.Tests.Level;
using Vantor.Game.Tests.Skins;

namespace Vantor.Game.Tests.Session;

/// <summary>One currency for the whole launch, and no purse below zero.</summary>
public sealed class CurrencyTests
{
    [Theory]
    [InlineData(null, false)]   // the shipped configuration sets no arm
    [InlineData("", false)]
    [InlineData("Base", true)]
    [InlineData("A", false)]
    public void The_menu_its_skin_panel_and_the_level_play_in_one_currency_from_a_fresh_store(string? arm, bool keys)
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu(arm);
        Assert.Equal(keys, menu.IsKeyCurrency);
        // Exactly one of the two counters may show, so both on screen fails just as neither does.
        Assert.Equal(keys, menu.KeyCountIcon!.ActiveSelf);
        Assert.Equal(!keys, menu.GemCountIcon!.ActiveSelf);
        Assert.Equal(keys, menu.GachaUI!.IsKeyCurrency);

        Keys.KeyCount.Write(rig.Store, 2); // three would open the skin panel at the start
        // The arm is not passed again here: the level has to come up in the currency the menu was
        // opened with.
        rig.Host.LoadScene(GamePlayScene.Name);
        rig.Host.RunFrames(3);
        var level = rig.Level!;
        Assert.Equal(keys, level.IsKeyCurrency);
        Assert.Equal(keys, level.ProgressKey!.ActiveSelf);
        Assert.Equal(!keys, level.GemIcon!.ActiveSelf);
        Assert.Equal(keys, ((SkinController)level.GachaController!).IsKeyCurrency);
        // The key counter, where it shows, reads the keys held.
        if (keys) Assert.Equal("2", level.ProgressKey.Transform.Find("Count")!.GameObject.GetComponent<Vantor.Engine.UI.TextLabel>()!.Text);
    }

    public static TheoryData<string, int, int, string> Sequences => new()
    {
        // arm, keys, gems, steps: spin, unlock (song 4), video
        { "Base", 0, 0, "spin unlock spin unlock" },
        { "Base", 3, 0, "spin spin unlock unlock video spin" },
        { "Base", 1, 60, "unlock unlock spin video video spin" },
        { "A", 3, 0, "spin unlock spin" },
        { "A", 0, 60, "spin spin unlock unlock" },
        { "A", 2, 9, "unlock spin video unlock spin spin" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void No_sequence_of_spins_unlocks_and_videos_takes_a_purse_below_zero(string arm, int keys, int gems, string steps)
    {
        using var rig = new MenuRig();
        var store = rig.Store;
        Keys.KeyCount.Write(store, keys);
        Keys.GemCount.Write(store, gems);
        Keys.UnlockedSongKeyCount.Write(store, 3);
        Keys.HasShownRatings.Write(store, true);
        var menu = rig.OpenMenu(arm);
        rig.Host.Advance(1);
        var skins = menu.GachaUI!;
        // A row that starts with three keys can have the menu open the panel by itself, so a spin
        // already under way is finished before the first step.
        if (skins.SkinOverlay!.ActiveSelf || skins.IsSpinning) FinishSpin(rig, skins);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "spin":
                    skins.OpenGacha();
                    // Each arm starts a spin by its own call, made whatever the purse holds, so a
                    // spin that cannot be paid is tried too.
                    if (arm == "A") skins.Spin();
                    else skins.StartGacha();
                    FinishSpin(rig, skins);
                    skins.CloseGacha();
                    break;
                case "unlock":
                    if (rig.Scene != MenuScene.Name) break;
                    rig.Tile(4).DownloadSelectedSong();
                    rig.Host.Advance(0.5);
                    // Called without looking at the buy button; a prompt still open afterwards is
                    // closed, so the next step starts from the bare menu.
                    menu.UnlockSong();
                    rig.Host.Advance(0.5);
                    if (menu.IsPromptOpen) menu.ClosePrompt();
                    rig.Host.Advance(0.5);
                    break;
                case "video":
                    menu.RewardKey();
                    break;
            }
            // Checked after each step, not once at the end, where a later video's key could hide a
            // dip below zero.
            Assert.True(Keys.KeyCount.Read(store) >= 0, $"keys below zero after {step}");
            Assert.True(Keys.GemCount.Read(store) >= 0, $"gems below zero after {step}");
            // This break leaves the loop, not the switch: once a step has led out of the menu
            // scene, the menu and panel held above are no longer on screen.
            if (rig.Scene != MenuScene.Name) break;
        }
    }

    private static void FinishSpin(MenuRig rig, SkinController skins)
    {
        // && binds before ||: the wait ends when the overlay is up, or when nothing spins and the
        // clock has moved, so a refused spin does not wait out the limit of 20.
        rig.SecondsUntil(() => skins.SkinOverlay!.ActiveSelf || !skins.IsSpinning && rig.World.Clock.Time > 0, 20);
        if (skins.IsSpinning) rig.SecondsUntil(() => skins.SkinOverlay!.ActiveSelf, 20);
        if (skins.SkinOverlay!.ActiveSelf) skins.CloseSkinOverlay();
    }

    /// <summary>
    /// A spin costs 50 gems or 3 keys: 49 gems leave 1 to find, 1 key leaves 2. The bool is the
    /// spin button's expected state in arm A; the Base row compares the text of NeedText.
    /// </summary>
    [Theory]
    [InlineData("A", 49, "Need 1 gem", false)]
    [InlineData("A", 50, "Spin  50", true)]
    [InlineData("Base", 1, "Need 2 keys: watch a video for a key", true)]
    public void A_spin_the_purse_cannot_pay_says_what_it_needs(string arm, int held, string says, bool interactableOrKeyMode)
    {
        using var rig = new MenuRig();
        (arm == "A" ? Keys.GemCount : Keys.KeyCount).Write(rig.Store, held);
        var menu = rig.OpenMenu(arm);
        var skins = menu.GachaUI!;
        skins.OpenGacha();
        rig.Host.RunFrames(2);
        if (arm == "A")
        {
            Assert.Equal(says, skins.SpinLabel!.Text);
            Assert.Equal(interactableOrKeyMode, skins.SpinButton!.GetComponent<Engine.UI.Button>()!.Interactable);
        }
        else Assert.Equal(says, skins.NeedText!.Text);
    }

    /// <summary>
    /// The label gives the shortfall, not the price: with 4 gems held against 10 it asks for 6.
    /// </summary>
    [Theory]
    [InlineData("Base", 0, "Need 1 key")]
    [InlineData("A", 4, "Need 6 gems")]
    [InlineData("A", 10, "Unlock")]
    public void The_menus_unlock_prompt_says_what_its_price_still_needs(string arm, int held, string says)
    {
        using var rig = new MenuRig();
        (arm == "A" ? Keys.GemCount : Keys.KeyCount).Write(rig.Store, held);
        var menu = rig.OpenMenu(arm);
        rig.Tile(4).DownloadSelectedSong();
        Assert.True(menu.IsPromptOpen);
        Assert.Equal(says, menu.BuyLabel!.Text);
        // The button may be pressed exactly when the label is the buy text, so a "Need" label must
        // come with a disabled button.
        Assert.Equal(says == SongList.BuyText, menu.BuyButton!.Interactable);
    }

    [Fact]
    public void A_key_win_with_keys_to_spare_every_skin_won_and_a_song_for_sale_shows_its_result()
    {
        // Four keys would cover a spin, but skins 1 to 8 are already owned; the win must still
        // reach its result overlay.
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), s =>
        {
            Keys.KeyCount.Write(s, 4);
            PanelRig.Own(s, "1 2 3 4 5 6 7 8");
            Keys.UnlockedSkinCount.Write(s, 8);
            Keys.UnlockedSongKeyCount.Write(s, 1);
        }, m => m.ApplyVariant("Base"));
        rig.LayOut();
        var m = rig.Manager;
        m.Run.End();

        m.CheckWin(true);
        rig.Host.RunFrames(2);
        Assert.True(m.GameOverOverlay!.ActiveSelf);
        Assert.True(m.Run.PlayerWin);
    }
}
