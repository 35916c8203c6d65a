using Vantor.Engine.Input;

namespace Vantor.Game.Catalogue;

// Desktop keys: Up and Down move the selection (the column glides along), Enter plays the
// selected song, Escape backs out of whatever panel is open, and with none open it opens
// Settings, so that the keys alone reach it.
public sealed partial class SongList
{
    private void ReadKeys()
    {
        var keys = World.Buttons;
        // The statistics question holds the keys until it has an answer, and the key that gave it is not the menu's as well.
        if (ConsentCard is { ActiveSelf: true } || _keysTakenOn == World.Clock.FrameCount) return;
        if (keys.MenuPressed(MenuKey.Escape)) BackOut();
        else if (PanelOpen) return;
        else if (keys.MenuPressed(MenuKey.Up)) MoveSelection(-1);
        else if (keys.MenuPressed(MenuKey.Down)) MoveSelection(1);
        else if (keys.MenuPressed(MenuKey.Enter)) CurrentTile()?.DownloadSelectedSong();
    }

    private long _keysTakenOn = -1;

    /// <summary>This frame's keys did their work elsewhere (a card over the menu took them): the menu leaves them.</summary>
    public void KeysTakenThisFrame() => _keysTakenOn = World.Clock.FrameCount;

    private bool PanelOpen => IsGachaOpen || IsPromptOpen || RatingsOverlay is { ActiveSelf: true } || PracticeChooser is { ActiveSelf: true } || (Settings?.IsOpen ?? false);

    /// <summary>Escape: the top-most panel closes; over the bare menu, Settings opens.</summary>
    public void BackOut()
    {
        if (IsGachaOpen) GachaUI!.CloseGacha();
        else if (IsPromptOpen) ClosePrompt();
        else if (RatingsOverlay is { ActiveSelf: true }) CloseRatings();
        else if (PracticeChooser is { ActiveSelf: true } chooser) chooser.SetActive(false);
        else if (Settings is { IsOpen: true } settings) settings.CloseSettings();
        else Settings?.OpenSettings();
    }

    public SongTileController? CurrentTile()
    {
        foreach (var tile in SongTileList)
            if (tile.IsSelected) return tile;
        return null;
    }

    /// <summary>Selects the tile above (-1) or below (+1) the selected one.</summary>
    public void MoveSelection(int step)
    {
        // A menu without songs (its catalogue could not be read) has nothing to move to.
        if (SongTileList.Count == 0) return;
        int at = CurrentTile() is { } current ? SongTileList.IndexOf(current) : 0;
        int next = Math.Clamp(at + step, 0, SongTileList.Count - 1);
        if (next == at) return;
        var tile = SongTileList[next];
        Select(tile.GameObject);
        GlideTo(tile);
    }
}
