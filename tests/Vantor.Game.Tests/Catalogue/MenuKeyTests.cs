/*
 * Plays the menu by key and pad button alone, checking that the arrows move the selection and that
 * Enter or its pad equal starts the selected song. Press feeds a button to the world and runs
 * frames, and the tests then read the tiles or the active scene.
 */
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The menu's keys on a headless world: pressed through the world's buttons, as the window's keyboard and pad press them.</summary>
public sealed class MenuKeyTests : IDisposable
{
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Down and up each get a frame of their own; without the released frame, a second press of the
    /// same button would look like one long hold.
    /// </summary>
    private void Press(GameButton button)
    {
        _rig.World.Buttons.ReportButton(button, true);
        _rig.Host.RunFrames(1);
        _rig.World.Buttons.ReportButton(button, false);
        _rig.Host.RunFrames(1);
    }

    [Theory]
    [InlineData(GameButton.Down, GameButton.Up)]
    [InlineData(GameButton.PadDown, GameButton.PadUp)]
    public void Down_and_up_move_the_selection_along_the_column(GameButton down, GameButton up)
    {
        _rig.OpenMenu();

        Press(down);
        Press(down);
        // The menu opens on song 1, so two steps down reach 3 and one step up returns to 2.
        Assert.True(_rig.Tile(3).IsSelected);
        Press(up);
        Assert.True(_rig.Tile(2).IsSelected);
        Assert.False(_rig.Tile(3).IsSelected);
    }

    [Theory]
    [InlineData(GameButton.Enter)]
    [InlineData(GameButton.PadSouth)]
    public void Enter_plays_the_selected_song(GameButton enter)
    {
        _rig.OpenMenu();

        Press(enter);
        _rig.Host.RunFrames(2);

        Assert.Equal("LoadingScreen", _rig.Scene);
    }

    [Fact]
    public void Enter_plays_the_selected_song_even_when_a_click_left_its_tile_focused()
    {
        _rig.OpenMenu();
        var at = _rig.Tile(1).GetComponent<UiRect>()!.ScreenCenter;
        _rig.Host.Click(at.X, at.Y);
        // The click focuses the tile without starting its song, so the Enter below meets a focused
        // tile.
        Assert.Same(_rig.Tile(1).GameObject, _rig.World.Ui.CurrentSelection);
        Assert.Equal("Menu", _rig.Scene);

        Press(GameButton.Enter);
        _rig.Host.RunFrames(2);

        Assert.Equal("LoadingScreen", _rig.Scene);
    }
}
