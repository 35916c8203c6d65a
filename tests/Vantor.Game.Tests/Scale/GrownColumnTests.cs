using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;

namespace Vantor.Game.Tests.Scale;

/// <summary>
/// The portrait column at a grown scale, its cards taller than built: a wheel notch or an
/// arrow key still brings one whole card to rest in the middle of the view, never a cut one.
/// </summary>
public sealed class GrownColumnTests
{
    [Theory]
    [InlineData(150, -1f)]
    [InlineData(200, -1f)]
    [InlineData(200, 1f)]
    public void Each_wheel_notch_rests_on_the_next_whole_card(int percent, float notch)
    {
        using var rig = Open(percent);
        var menu = rig.Menu!;
        menu.SnapTo(rig.Tile(6).Transform);
        rig.Host.RunFrames(2);
        int last = 6;
        for (int i = 0; i < 3; i++)
        {
            var centre = menu.SongListRect!.Rect.ScreenRect.Center;
            rig.Host.PointerMove(centre.X, centre.Y);
            rig.World.Pointer.ReportScroll(notch);
            rig.Host.RunFrames(1);
            rig.Host.Advance(3);
            int resting = AssertWholeCardInTheMiddle(rig);
            Assert.Equal(last - (int)notch, resting);
            last = resting;
        }
    }

    [Theory]
    [InlineData(150)]
    [InlineData(200)]
    public void An_arrow_key_glides_the_selected_card_whole_into_the_middle(int percent)
    {
        using var rig = Open(percent);
        var menu = rig.Menu!;
        for (int i = 0; i < 4; i++)
        {
            menu.MoveSelection(1);
            rig.Host.Advance(2);
            Assert.Equal(i + 2, AssertWholeCardInTheMiddle(rig));
            Assert.True(rig.Tile(i + 2).IsSelected);
        }
    }

    private static MenuRig Open(int percent)
    {
        var rig = new MenuRig();
        PlayerChoices.UiScale.Write(rig.Store, percent);
        rig.OpenMenu();
        rig.Host.RunFrames(2);
        return rig;
    }

    // The id of the card in the middle of the view, once it is found whole inside the view.
    private static int AssertWholeCardInTheMiddle(MenuRig rig)
    {
        var view = rig.Menu!.SongListRect!.Viewport.ScreenRect;
        var tile = rig.Menu.SongTileList.OrderBy(t => MathF.Abs(t.GetComponent<UiRect>()!.ScreenRect.Center.Y - view.Center.Y)).First();
        var card = tile.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(card.Height > 1.4f * 130f, $"the card did not grow: {card.Height:0} px tall");
        Assert.Equal(view.Center.Y, card.Center.Y, 1f);
        Assert.True(card.Y >= view.Y - 0.5f && card.Max.Y <= view.Max.Y + 0.5f, $"card {tile.SongID} ({card}) is cut by the view ({view})");
        return tile.SongID;
    }
}
