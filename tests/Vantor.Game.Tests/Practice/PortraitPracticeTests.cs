using Vantor.Engine.Input;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level.Practice;
using Vantor.Game.Menu;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;

namespace Vantor.Game.Tests.Practice;

/// <summary>The portrait menu's way into practice, from the selected card, tapped through the pointer of a real headless menu.</summary>
public sealed class PortraitPracticeTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    [InlineData(200)]
    public void The_selected_card_opens_practice_of_the_chosen_section_and_tempo(int percent)
    {
        using var rig = Open(percent);
        var chooser = rig.Tile(1).GetComponent<SongCardLook>()!.Chooser!;
        var practice = PracticeButton(rig, 1);
        Assert.True(practice.ActiveInHierarchy, "the selected card offers no practice");
        Assert.False(PracticeButton(rig, 2).ActiveInHierarchy, "a card not selected offers practice");

        Tap(rig, practice);
        Assert.True(chooser.GameObject.ActiveInHierarchy);
        // Under the open chooser the menu's keys neither play nor move; Escape closes it.
        Press(rig, GameButton.Enter);
        Press(rig, GameButton.Down);
        Assert.Equal(MenuScene.Name, rig.Scene);
        Assert.True(rig.Tile(1).IsSelected);
        Press(rig, GameButton.Escape);
        Assert.False(chooser.GameObject.ActiveInHierarchy);

        Tap(rig, practice);
        var row = chooser.Row!.Transform;
        Tap(rig, row.Find("Section")!.GameObject);
        Tap(rig, row.Find("Section")!.GameObject);
        Tap(rig, row.Find("Tempo")!.GameObject);
        Tap(rig, row.Find("Start")!.GameObject);

        Assert.True(rig.Host.RunUntil(() => rig.Scene == GamePlayScene.Name && rig.Level is { Practice.IsPlaced: true }, 1200));
        var run = rig.Level!.Practice!;
        Assert.Equal(PracticeSection.OfQuarter(3), run.Plan.Section);
        Assert.Equal(1f, run.Rate);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    public void A_locked_song_offers_no_practice(int percent)
    {
        using var rig = Open(percent);
        var locked = rig.Tile(4);
        Assert.True(locked.IsLocked);
        rig.Menu!.Select(locked.GameObject);
        rig.Host.RunFrames(2);
        Assert.False(PracticeButton(rig, 4).ActiveInHierarchy);
        Assert.False(PracticeButton(rig, 1).ActiveInHierarchy, "the card left behind still offers practice");
        // Nor does the chooser open for it by any other way.
        var chooser = rig.Tile(1).GetComponent<SongCardLook>()!.Chooser!;
        chooser.Open(locked);
        Assert.False(chooser.GameObject.ActiveInHierarchy);
    }

    private static MenuRig Open(int percent)
    {
        var rig = new MenuRig();
        PlayerChoices.UiScale.Write(rig.Store, percent);
        rig.OpenMenu();
        rig.Host.RunFrames(2);
        return rig;
    }

    private static GameObject PracticeButton(MenuRig rig, int id) => rig.Tile(id).Transform.Find(SongCardTemplate.PracticeName)!.GameObject;

    // A tap where the player would tap: on whatever is top-most at the widget's centre.
    private static void Tap(MenuRig rig, GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        var hits = new List<UiHit>();
        rig.World.Ui.RaycastAll(at, hits);
        Assert.Same(widget, hits[0].GameObject);
        rig.Host.Click(at.X, at.Y);
    }

    private static void Press(MenuRig rig, GameButton button)
    {
        rig.World.Buttons.ReportButton(button, true);
        rig.Host.RunFrames(1);
        rig.World.Buttons.ReportButton(button, false);
        rig.Host.RunFrames(1);
    }
}
