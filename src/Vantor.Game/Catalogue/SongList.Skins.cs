using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Game.Level;
using Vantor.Game.Skins;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// The skin panel in the menu: it opens and spins by itself on entry for a player with keys
// to spend, and the menu holds its preview and its keys while the panel is open.
public sealed partial class SongList : ISkinMenu
{
    /// <summary>The skin panel of the menu; the ad manager opens it after the gacha's video.</summary>
    public SkinController? GachaUI { get; set; }

    ILevelGacha? Ads.IMenuAds.GachaUI => GachaUI;

    private bool _musicHeld;

    public bool IsGachaOpen => GachaUI is { GameObject.ActiveSelf: true };

    bool ISkinMenu.IsKeyCurrency => IsKeyCurrency;

    // A player in the key mode who holds three keys and has skins left to win spins at once.
    private void OpenGachaOnEntry()
    {
        var store = World.Store;
        if (GachaUI is null || !IsKeyCurrency) return;
        if (Keys.UnlockedSkinCount.Read(store) > SkinController.LastSkinToWin || Keys.KeyCount.Read(store) < SkinController.AutoSpinKeys) return;
        GachaUI.OpenGacha();
        StartRoutine(StartUnlock());
    }

    /// <summary>Half a second of real time after the panel opens, the spin starts.</summary>
    public IEnumerator StartUnlock()
    {
        yield return new WaitForSecondsRealtime(SkinController.SpinDelaySeconds);
        GachaUI?.StartGacha();
    }

    public void ShowKeys(int keys)
    {
        if (KeyCountText is not null) KeyCountText.Text = Counter(_shownKeys = keys);
    }

    public void ShowGems(int gems)
    {
        if (GemCountText is not null) GemCountText.Text = Counter(_shownGems = gems);
    }

    // A paused preview is not a preview that has played to its end: it is not restarted
    // behind the panel.
    public void PauseMusic()
    {
        _musicHeld = true;
        MainAudio?.Pause();
    }

    public void PlayMusic()
    {
        _musicHeld = false;
        if (_previewPlaying) MainAudio?.Play();
    }
}
