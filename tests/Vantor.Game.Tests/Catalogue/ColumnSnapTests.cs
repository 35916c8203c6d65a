using System.Numerics;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>A column scrolled by hand comes to rest with a card in the middle of the view.</summary>
public sealed class ColumnSnapTests : IDisposable
{
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(-1f, 1, 5)]   // one notch down the list leaves the card in the middle for the next
    [InlineData(-4f, 1, 6)]
    [InlineData(-1f, 2, 6)]   // two separate notches: two cards
    [InlineData(1f, 1, 3)]    // back up towards the top
    public void A_wheel_notch_turns_the_column_to_the_next_card(float notches, int times, int centred)
    {
        var menu = _rig.OpenMenu();
        StartAt(menu, 4);
        for (int i = 0; i < times; i++)
        {
            Wheel(menu, notches);
            Rest();
        }
        Assert.Equal(centred, CentredTile(menu));
        Assert.Equal(0f, menu.SongListRect!.Velocity.Length(), 1f);
    }

    [Fact]
    public void A_fling_comes_to_rest_on_a_card_and_a_still_column_is_left_alone()
    {
        var menu = _rig.OpenMenu();
        var view = menu.SongListRect!.Rect.ScreenRect;
        var from = new Vector2(view.Center.X, view.Y + 120f);
        _rig.Host.Drag(from, from + new Vector2(0f, 160f), frames: 8);
        Rest();
        int centred = CentredTile(menu);
        Assert.True(centred > 3, $"the fling moved down the list (card {centred} in the middle)");
        Assert.Equal(0f, Offset(menu, centred), 0.6f);

        float still = menu.ButtonContainer!.AnchoredPosition.Y;
        _rig.Host.Advance(1);
        Assert.Equal(still, menu.ButtonContainer.AnchoredPosition.Y);
    }

    [Fact]
    public void The_top_of_the_column_is_a_resting_place()
    {
        var menu = _rig.OpenMenu();
        StartAt(menu, 4);
        Wheel(menu, 6f);
        Rest();
        Assert.Equal(0f, menu.ButtonContainer!.AnchoredPosition.Y, 0.6f);
    }

    [Fact]
    public void A_key_pressed_right_after_a_wheel_notch_decides_where_the_column_goes()
    {
        var menu = _rig.OpenMenu();
        StartAt(menu, 6);
        Wheel(menu, -1f);
        menu.MoveSelection(1);
        Rest();
        Assert.True(_rig.Tile(2).IsSelected);
        // The second card's place is the top of the column.
        Assert.Equal(0f, menu.ButtonContainer!.AnchoredPosition.Y, 0.6f);
    }

    private void StartAt(SongList menu, int id)
    {
        menu.SnapTo(_rig.Tile(id).Transform);
        _rig.Host.RunFrames(2);
        Assert.Equal(id, CentredTile(menu));
    }

    private void Wheel(SongList menu, float notches)
    {
        var centre = menu.SongListRect!.Rect.ScreenRect.Center;
        _rig.Host.PointerMove(centre.X, centre.Y);
        _rig.World.Pointer.ReportScroll(notches);
        _rig.Host.RunFrames(1);
    }

    private void Rest() => _rig.Host.Advance(3);

    /// <summary>The id of the card nearest the middle of the view.</summary>
    private int CentredTile(SongList menu) =>
        menu.SongTileList.OrderBy(t => MathF.Abs(Offset(menu, t.SongID))).First().SongID;

    private float Offset(SongList menu, int id)
    {
        var view = menu.SongListRect!.Viewport;
        return _rig.Tile(id).GetComponent<UiRect>()!.ScreenRect.Center.Y - view.ScreenRect.Center.Y;
    }
}
