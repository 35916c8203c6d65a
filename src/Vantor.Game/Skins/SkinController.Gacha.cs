using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Skins;

// Opening and closing the panel, the gem-mode spin button, the video button, and the
// spin: two passes of lights over the locked skins, then the award presented.
public partial class SkinController
{
    public const int SpinPriceGems = 50;
    /// <summary>Keys at which the key-paying gacha opens and spins by itself.</summary>
    public const int AutoSpinKeys = 3;
    public const int LastSkinToWin = 7;
    public const float StepSeconds = 0.15f;
    public const float SpinDelaySeconds = 0.5f;
    public const int Passes = 2;

    public int SpinCount { get; set; }
    public float ChancePercentage { get; set; }
    public int SelectRandSkin { get; set; }
    public int RandomSelect { get; set; }
    public SkinButtonController? LastSelectedSkin { get; set; }

    private bool _spinning;
    // A skin was won since the panel opened: closing it may then ask for a rating.
    private bool _wonSinceOpening;
    /// <summary>A spin is running: from its start until its award is unlocked (or it found none).</summary>
    public bool IsSpinning => _spinning;

    public void OpenGacha()
    {
        GameObject.SetActive(true);
        Panel?.SetActive(true);
        HideScreen();
        Menu?.PauseMusic();
        ShowCurrency();
    }

    /// <summary>
    /// The video button: the ad manager plays a rewarded video for the button named
    /// "GachaAd"; when it rewards, the ad manager pays the key and, with three keys and a
    /// skin left, opens this panel and spins it half a second later. No video pays nothing.
    /// </summary>
    public void GachaAd()
    {
        if (AdsManager is null || VideoButton is null || _spinning) return;
        AdsManager.SelectedTile = VideoButton;
        AdsManager.ShowRewardedAd();
    }

    /// <summary>The gem-mode spin button.</summary>
    public void Spin()
    {
        // Nothing left to win costs nothing and shows nothing as spent.
        if (IsKeyCurrency || !CanPaySpin || LockedSkinList.Count == 0 || _spinning) return;
        int after = Keys.GemCount.Read(World.Store) - SpinPriceGems;
        Menu?.ShowGems(after);
        ShowGems(after);
        SpinButton?.SetActive(false);
        StartGacha();
    }

    /// <summary>The purse holds a spin's price in the currency in play.</summary>
    public bool CanPaySpin => IsKeyCurrency ? Keys.KeyCount.Read(World.Store) >= AutoSpinKeys : Keys.GemCount.Read(World.Store) >= SpinPriceGems;

    public void StartGacha()
    {
        // A spin that could not be paid for never starts, so no purse goes below zero.
        if (LockedSkinList.Count == 0 || _spinning || !CanPaySpin) return;
        _spinning = true;
        CloseButton?.SetActive(false);
        SetButtonsInteractable(false);
        SpinCount++;
        ButtonOf(Keys.SkinIndex.Read(World.Store))?.SetTexture(TextureAt(NormalTexture));
        StartRoutine(StartAnimationUnlock());
        Keys.SpinCount.Write(World.Store, SpinCount);
    }

    public IEnumerator StartAnimationUnlock()
    {
        int passes = 0;
        if (AudioSource is not null && TickSound < GachaSFX.Length) AudioSource.Clip = GachaSFX[TickSound];
        var step = new WaitForSeconds(StepSeconds);
        while (SkinIndices.Count > 0 && passes < Passes)
        {
            yield return step;
            RandomSelect = World.Random.Range(0, SkinIndices.Count);
            int candidate = SkinIndices[RandomSelect];
            foreach (var button in LockedSkinList)
            {
                bool lit = button.SkinID == candidate;
                button.SetTexture(TextureAt(lit ? HighlightTexture : NormalTexture));
                if (!lit) continue;
                LastSelectedSkin = button;
                Play(TickSound);
            }
            SkinIndices.RemoveAt(RandomSelect);
            if (SkinIndices.Count == 0)
            {
                passes++;
                foreach (var button in LockedSkinList) SkinIndices.Add(button.SkinID);
            }
        }
        Play(RevealSound);
        LastSelectedSkin?.SetTexture(TextureAt(NormalTexture));
        Present();
    }

    private void Present()
    {
        var draws = GachaDraws.Fresh(World.Random, ChancePercentage, SelectRandSkin);
        int award = Award(draws, out bool drewChance);
        ChancePercentage = draws.ChanceValue;
        SelectRandSkin = draws.PairValue;
        if (ButtonOf(award) is not { } won)
        {
            EndWithoutAward();
            return;
        }
        won.SetTexture(TextureAt(HighlightTexture));
        won.LockIcon?.SetActive(false);
        won.Reveal?.SetActive(true);
        if (drewChance) World.Log.Info("Chance " + ChancePercentage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A spin with nothing to award (a skin of the first two spins left locked) hands the
    // panel back as it was: the way out, the buttons, the choice, and the price unpaid.
    private void EndWithoutAward()
    {
        World.Log.Warning("The gacha found no skin to award; nothing is paid.");
        _spinning = false;
        CloseButton?.SetActive(true);
        SetButtonsInteractable(true);
        ButtonOf(SelectedSkinIndex)?.SetTexture(TextureAt(HighlightTexture));
        Menu?.ShowGems(GemCount);
        ShowGems(GemCount);
        if (!IsKeyCurrency) SpinButton?.SetActive(true);
    }

    private int Award(GachaDraws draws, out bool drewChance)
    {
        Span<bool> unlocked = stackalloc bool[SkinList.Count];
        for (int i = 0; i < SkinList.Count; i++) unlocked[i] = SkinList[i].Unlocked;
        return AwardRule.Apply(SpinCount, unlocked, draws, out drewChance);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in SkinList)
            if (button.Button is { } control) control.Interactable = interactable;
    }

    /// <summary>The close button: the panel goes and the screen comes back as it was.</summary>
    public void CloseGacha()
    {
        if (_spinning) return;
        bool won = _wonSinceOpening;
        _wonSinceOpening = false;
        GameObject.SetActive(false);
        Panel?.SetActive(false);
        SkinOverlay?.SetActive(false);
        RestoreScreen();
        if (InLevel)
        {
            // A panel the level opened by itself before the first tap hands the run back.
            if (!GameManager!.Run.IsGameover)
            {
                GameOverOverlay?.SetActive(false);
                ProgressBar?.SetActive(true);
                ScoreText?.SetActive(true);
                PauseBtn?.SetActive(true);
            }
            return;
        }
        if (!InMenu) return;
        if (won && Keys.UnlockedSkinCount.Read(World.Store) == 2 && !Menu!.HasShownRatings) Menu.ShowRatings();
        Menu!.PlayMusic();
    }
}
