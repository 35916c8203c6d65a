/*
 * Runs the real menu with the skin panel and checks when the panel opens, what it hides and
 * silences while open, and what closing it brings back. Keys, gems and the won count go into the
 * store before OpenMenu, because the menu decides on entry whether to open the panel. "Base" opens
 * and spins by itself with three keys and a skin left; "A" waits for the header's button and then
 * for the spin button. Spins are followed with SecondsUntil, whose null result means the limit
 * passed first.
 */
using Vantor.Engine.Audio;
using Vantor.Engine.UI;
using Vantor.Engine.Input;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Ball;
using Vantor.Game.Menu;
using Vantor.Game.Scenes.Skins;
using Vantor.Game.Skins;
using Vantor.Game.Tests.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Skins;

/// <summary>The panel in the real menu scene: its opening on entry, the header's button, and the menu it hands back.</summary>
public sealed class MenuSkinsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets a store folder of its own and
    /// none sees another's keys.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantor-menuskins-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The rig is disposed when the test method ends, before this runs. A folder that was never
        // created is covered as well, since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static void Tap(MenuRig rig, Vantor.Engine.Objects.GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        rig.Host.Click(at.X, at.Y);
    }

    [Fact]
    public void Three_keys_in_the_key_mode_open_the_panel_on_entry_and_spin_it_and_its_close_hands_the_menu_back()
    {
        using var rig = new MenuRig(_folder);
        Keys.KeyCount.Write(rig.Store, 3);
        var menu = rig.OpenMenu("Base");
        var skins = menu.GachaUI!;
        // World.Find passes over hidden objects, and the header is hidden here, so it is reached
        // by its place under the UI.
        var header = rig.World.Find("UI")!.Transform.GetChild(2).GameObject;
        Assert.True(skins.Panel!.ActiveInHierarchy);
        Assert.False(header.ActiveSelf);
        Assert.True(skins.KeyCurrencyHolder!.ActiveSelf);

        // The 0.1 s is slack over the delay between opening the panel and starting the spin.
        Assert.NotNull(rig.SecondsUntil(() => skins.IsSpinning, SkinController.SpinDelaySeconds + 0.1));
        Assert.NotNull(rig.SecondsUntil(() => skins.SkinOverlay!.ActiveSelf, 20));
        var store = rig.Store;
        Assert.True(Keys.SkinLock.For(4).Read(store));
        Assert.Equal(4, Keys.SkinIndex.Read(store));
        Assert.Equal((0, 0), (Keys.KeyCount.Read(store), Keys.GemCount.Read(store)));

        rig.Host.Click(20f, 20f);
        rig.Host.RunFrames(2);
        Assert.True(skins.Panel.ActiveInHierarchy);
        Assert.False(header.ActiveSelf);
        Tap(rig, skins.CloseButton!);
        Assert.False(skins.GameObject.ActiveSelf);
        Assert.True(header.ActiveSelf);
        Assert.True(rig.World.Find(SongList.ContainerName)!.ActiveInHierarchy);
        // The menu's own text must follow the store: 3 keys less the 3 paid.
        Assert.Equal("0", menu.KeyCountText!.Text);
        Assert.Equal("Menu", rig.Scene); // the taps on the panel played no song
    }

    [Fact]
    public void Equip_on_the_won_skin_goes_back_to_the_panel_with_that_skin_chosen_worn_on_the_turntable_and_its_frame_pulsing()
    {
        using var rig = new MenuRig(_folder);
        Keys.GemCount.Write(rig.Store, 50);
        var menu = rig.OpenMenu("A");
        var skins = menu.GachaUI!;
        Tap(rig, rig.World.Find(MenuSkins.OpenButtonName)!);
        Tap(rig, skins.SpinButton!);
        Assert.NotNull(rig.SecondsUntil(() => skins.SkinOverlay!.ActiveSelf, 20));
        int won = Keys.SkinIndex.Read(rig.Store);
        // Skin 0 is the starting choice, so a chosen 0 would mean that nothing was won.
        Assert.True(won != 0 && Keys.SkinLock.For(won).Read(rig.Store), $"the spin won no skin (chosen: {won})");

        Tap(rig, skins.SkinOverlay!.Transform.Find("Equip")!.GameObject);

        Assert.False(skins.SkinOverlay.ActiveSelf);
        Assert.True(skins.Panel!.ActiveInHierarchy);
        Assert.Equal(won, Keys.SkinIndex.Read(rig.Store));
        // Both sides are booleans, so one check covers the won skin being highlighted and the
        // others not.
        foreach (var button in skins.SkinList)
            Assert.Equal(button.SkinID == won, ReferenceEquals(button.Face!.Texture, skins.ButtonTexture[SkinController.HighlightTexture]));
        Assert.Equal(BallSkins.Names[won], skins.Panel.Transform.Find("SkinName")!.GameObject.GetComponent<TextLabel>()!.Text);
        var frame = skins.SkinList[won].Frame!.GetComponent<Vantor.Engine.Animation.Animator>()!;
        Assert.True(frame.IsPlaying && frame.CurrentState == SkinButtonController.PulseState, "the won skin's frame does not pulse");
        Assert.Null(rig.World.Find("Header")); // the menu's header waits for the panel's close
    }

    [Theory]
    [InlineData("Base", 2, 0)] // too few keys to spin
    [InlineData("Base", 3, 8)] // every skin won
    [InlineData("A", 3, 0)]    // the gem mode opens only from its button
    public void The_menu_opens_nothing_by_itself_without_a_spin_to_make(string variant, int keys, int won)
    {
        using var rig = new MenuRig(_folder);
        Keys.KeyCount.Write(rig.Store, keys);
        // Only the count is written and no locks; in the row with 8 it is the one thing that keeps
        // three keys from opening the panel.
        Keys.UnlockedSkinCount.Write(rig.Store, won);
        var menu = rig.OpenMenu(variant);
        // The wait gives a delayed opening time to show itself.
        rig.Host.RunFrames(60);
        Assert.False(menu.GachaUI!.GameObject.ActiveSelf);
        Assert.True(rig.World.Find("Header")!.ActiveSelf);
    }

    [Fact]
    public void In_the_gem_mode_the_headers_button_opens_the_panel_the_spin_button_pays_50_gems_with_the_skin_and_escape_closes()
    {
        using var rig = new MenuRig(_folder);
        Keys.GemCount.Write(rig.Store, 70);
        var menu = rig.OpenMenu("A");
        var skins = menu.GachaUI!;
        var preview = rig.World.Find(SongList.ObjectName)!.GetComponent<AudioSource>()!;

        Assert.NotNull(rig.SecondsUntil(() => preview.IsPlaying, 2)); // the preview is on before the panel opens
        Tap(rig, rig.World.Find(MenuSkins.OpenButtonName)!);
        Assert.True(skins.Panel!.ActiveInHierarchy);
        // The panel's video button may answer "no video": its notice draws over the panel.
        Assert.True(menu.KeyNoticePanel!.Transform.GetSiblingIndex() > skins.Transform.GetSiblingIndex());
        Assert.True(skins.GemCurrencyHolder!.ActiveSelf);
        Assert.False(skins.IsSpinning);
        // This proves something only because the preview was playing before the panel opened.
        Assert.False(preview.IsPlaying);

        Tap(rig, skins.SpinButton!);
        Assert.True(skins.IsSpinning);
        Assert.Equal(70, Keys.GemCount.Read(rig.Store)); // nothing is taken before the award
        Assert.NotNull(rig.SecondsUntil(() => skins.SkinOverlay!.ActiveSelf, 20));
        Assert.Equal(20, Keys.GemCount.Read(rig.Store));
        // The click only dismisses the overlay; closing the panel takes the tap after it.
        rig.Host.Click(20f, 20f);
        Tap(rig, skins.CloseButton!);

        Tap(rig, rig.World.Find(MenuSkins.OpenButtonName)!);
        Assert.True(skins.Panel.ActiveInHierarchy);
        Tap(rig, skins.SpinButton!);
        Assert.False(skins.IsSpinning); // 20 gems buy no spin
        Assert.Equal(20, Keys.GemCount.Read(rig.Store));
        // A full press of the key, down for one frame and then up, so it is not still held in
        // later frames.
        rig.World.Buttons.ReportButton(GameButton.Escape, true);
        rig.Host.RunFrames(1);
        rig.World.Buttons.ReportButton(GameButton.Escape, false);
        rig.Host.RunFrames(1);
        Assert.False(skins.GameObject.ActiveSelf);
        Assert.True(rig.World.Find("Header")!.ActiveSelf);
        Assert.True(preview.IsPlaying); // the preview goes on
    }
}
