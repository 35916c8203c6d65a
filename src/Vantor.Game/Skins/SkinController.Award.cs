using System.Collections;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Skins;

// The presented skin is won: unlocked, chosen and paid for in one write, then shown large
// on the overlay; the next tap goes back to the panel with the skin chosen.
public partial class SkinController
{
    public const float OverlayDelaySeconds = 0.2f;
    public const int AllSkins = 8;

    /// <summary>The reveal's animation has ended on the presented skin.</summary>
    public void StartUnlock()
    {
        CloseButton?.SetActive(true);
        SetButtonsInteractable(true);
        int award = Award(GachaDraws.Replay(ChancePercentage, SelectRandSkin), out _);
        if (ButtonOf(award) is not { } won)
        {
            EndWithoutAward();
            return;
        }
        Unlock(won);
        _spinning = false;
        StartRoutine(ShowObtainedSkin());
    }

    // The skin and its price reach the disk together: a spin that is cut short pays
    // nothing and wins nothing, and one that wins has paid.
    private void Unlock(SkinButtonController won)
    {
        var store = World.Store;
        using var batch = store.Batch();
        won.SetTexture(TextureAt(HighlightTexture));
        won.Unlocked = true;
        Keys.SkinLock.For(won.SkinID).Write(store, true);
        SkinIndex = won.SkinID;
        SelectedSkinIndex = won.SkinID;
        LayerIndex = won.LayerIndex;
        Keys.LayerIndex.Write(store, LayerIndex);
        LockedSkinList.Remove(won);
        Keys.SkinIndex.Write(store, SkinIndex);

        UnlockedSkinCount++;
        Keys.UnlockedSkinCount.Write(store, UnlockedSkinCount);
        // Only the currency in play pays: the key mode spends every key, the gem mode one price.
        if (IsKeyCurrency)
        {
            KeyCount = 0;
            Keys.KeyCount.Write(store, KeyCount);
        }
        else
        {
            GemCount = Keys.GemCount.Read(store) - SpinPriceGems;
            Keys.GemCount.Write(store, GemCount);
        }
        if (Keys.UnlockedSkinCount.Read(store) > LastSkinToWin) GameAnalytics?.SendAllSkinsUnlocked(true);
    }

    public IEnumerator ShowObtainedSkin()
    {
        yield return new WaitForSeconds(OverlayDelaySeconds);
        SkinOverlay?.SetActive(true);
        Panel?.SetActive(false);
        if (InMenu)
        {
            Menu!.ShowGems(GemCount);
            Menu.ShowKeys(KeyCount);
            if (!IsKeyCurrency) SpinButton?.SetActive(true);
        }
        ShowKeys(KeyCount);
        ShowGems(GemCount);
        OverlayChild(SkinIndex)?.SetActive(true);
    }

    /// <summary>
    /// Equip, or any tap on the won-skin overlay: back to the panel, where the won skin stands
    /// chosen on the turntable and its button's frame pulses once. The Ball wears it at once.
    /// </summary>
    public void CloseSkinOverlay()
    {
        if (SkinOverlay is not { ActiveSelf: true }) return;
        SkinOverlay.SetActive(false);
        OverlayChild(SkinIndex)?.SetActive(false);
        Panel?.SetActive(true);
        _wonSinceOpening = true;
        ShowChoice();
        ButtonOf(SkinIndex)?.Pulse();
        // The Ball puts the new skin on at once; behind the result screen it shows it too.
        if (InLevel) GameManager!.ReselectSkinTrail();
        if (!InMenu) return;
        var store = World.Store;
        Menu!.ShowKeys(KeyCount);
        bool belowOnePrice = IsKeyCurrency ? Keys.KeyCount.Read(store) < 2 : Keys.GemCount.Read(store) < SpinPriceGems;
        Menu.ActiveTags(belowOnePrice);
    }

    // The chosen skin's button lit, every other owned one plain.
    private void ShowChoice()
    {
        foreach (var button in SkinList)
            if (button.Unlocked) button.SetTexture(TextureAt(button.SkinID == SkinIndex ? HighlightTexture : NormalTexture));
    }

    private GameObject? OverlayChild(int index) =>
        SkinOverlay is not null && index >= 0 && index < SkinOverlay.Transform.ChildCount ? SkinOverlay.Transform.GetChild(index).GameObject : null;
}
