/*
 * Plays the level with the skin panel in it and checks what holds the screen at each step: the
 * level, the panel, the won skin's overlay or the result. Level seeds the keys and picks the
 * variant, which sets the currency: "Base" pays in keys, "A" in gems. The panel opens on entry,
 * after CheckWin or from the result's button, and closing it must bring back what it covered. Each
 * test calls LayOut before its first tap, because a tap clicks at a widget's screen centre.
 */
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Skins;
using Vantor.Game.Tests.Level;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Skins;

/// <summary>The panel in the real level scene: its openings, the result screen's button, and the Ball after a win.</summary>
public class LevelSkinsTests
{
    private static SkinController Skins(LevelRig rig) => (SkinController)rig.Manager.GachaController!;

    private static LevelRig Level(int keys, string variant) =>
        LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), s => Keys.KeyCount.Write(s, keys), m => m.ApplyVariant(variant));

    private static void Tap(LevelRig rig, Vantor.Engine.Objects.GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        rig.Host.Click(at.X, at.Y);
    }

    private static bool RunToOverlay(LevelRig rig)
    {
        var skins = Skins(rig);
        // The wait can also end on its limit, so the overlay's state is the answer and not the
        // wait. It watches the overlay rather than the spin, so a spin that is still to begin is
        // covered too.
        rig.Host.RunUntil(() => skins.SkinOverlay!.ActiveSelf, 1200);
        return skins.SkinOverlay!.ActiveSelf;
    }

    [Fact]
    public void With_three_keys_the_key_level_opens_the_gacha_at_once_its_overlay_redresses_the_ball_and_closing_the_panel_hands_the_run_back()
    {
        using var rig = Level(keys: 3, variant: "Base");
        rig.LayOut();
        var m = rig.Manager;
        Assert.True(Skins(rig).GameObject.ActiveSelf);
        Assert.False(m.ScoreText!.GameObject.ActiveSelf);

        Assert.True(RunToOverlay(rig));
        Assert.Equal(4, Keys.SkinIndex.Read(rig.Host.World.Store));
        Assert.Equal(0, Keys.KeyCount.Read(rig.Host.World.Store));

        rig.Host.Click(20f, 20f);
        var ball = rig.Host.World.Find("Ball")!.GetComponent<BallController>()!;
        Assert.Equal(4, ball.SelectedSkinIndex);
        // Trails and halos are ordered by skin id, so child 4 belongs to skin 4, and child 0, the
        // starting skin's, must be off.
        Assert.Same(ball.TrailList!.Transform.GetChild(4).GameObject, ball.Trail);
        Assert.True(ball.Trail!.ActiveSelf);
        Assert.True(ball.BallHalo!.Transform.GetChild(4).GameObject.ActiveSelf);
        Assert.False(ball.BallHalo.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(Skins(rig).Panel!.ActiveInHierarchy); // back to the panel, the new skin chosen
        Assert.False(m.ScoreText.GameObject.ActiveSelf);

        Tap(rig, Skins(rig).CloseButton!);
        Assert.False(Skins(rig).GameObject.ActiveSelf);
        Assert.True(m.ScoreText.GameObject.ActiveSelf);
        Assert.True(m.ProgressBar!.GameObject.ActiveSelf);
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.False(m.Run.IsPlaying); // the taps on the panel did not start the run
    }

    [Fact]
    public void A_win_that_brings_the_keys_to_three_opens_and_spins_the_gacha_over_the_result()
    {
        // Two keys are one short of a spin, so the panel stays closed on entry.
        using var rig = Level(keys: 2, variant: "Base");
        rig.LayOut();
        var m = rig.Manager;
        Assert.False(Skins(rig).GameObject.ActiveSelf);
        m.KeyCount = 3; // the key picked up on the last tile
        m.Run.End(); // as the Ball sets it at the last tile

        m.CheckWin(true);
        Assert.True(Skins(rig).GameObject.ActiveSelf);
        // The win opens the panel in place of the result, which stays hidden until the panel is
        // closed.
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.True(RunToOverlay(rig));
        Assert.Equal(0, Keys.KeyCount.Read(rig.Host.World.Store));

        rig.Host.Click(20f, 20f);
        Assert.Equal(4, rig.Host.World.Find("Ball")!.GetComponent<BallController>()!.SelectedSkinIndex);
        Assert.False(m.GameOverOverlay.ActiveSelf); // the panel first, the new skin chosen on it
        Tap(rig, Skins(rig).CloseButton!);
        Assert.True(m.GameOverOverlay.ActiveSelf); // back to the result screen
    }

    [Fact]
    public void The_result_screens_skins_button_opens_the_panel_and_its_close_button_brings_the_result_back()
    {
        // With no keys and the gem mode, nothing opens the panel until the button is tapped.
        using var rig = Level(keys: 0, variant: "A");
        rig.LayOut();
        var m = rig.Manager;
        m.Run.End();
        m.CheckWin(true);
        Assert.True(m.GachaButton!.ActiveInHierarchy);

        var at = m.GachaButton.GetComponent<UiRect>()!.ScreenCenter;
        rig.Host.Click(at.X, at.Y);
        var skins = Skins(rig);
        Assert.True(skins.Panel!.ActiveInHierarchy);
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.True(skins.GemCurrencyHolder!.ActiveSelf);
        Assert.False(skins.KeyCurrencyHolder!.ActiveSelf);
        Assert.False(skins.IsSpinning); // the gem mode waits for the spin button

        at = skins.CloseButton!.GetComponent<UiRect>()!.ScreenCenter;
        rig.Host.Click(at.X, at.Y);
        Assert.False(skins.GameObject.ActiveSelf);
        Assert.True(m.GameOverOverlay.ActiveSelf);
        // The button must be usable again, so that the panel can be opened a second time from the
        // same result.
        Assert.True(m.GachaButton.ActiveInHierarchy);
    }
}
