using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Skins;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Skins;

/// <summary>
/// The ad manager's gacha video as it behaves: a video that is there plays for a while,
/// then its reward for "GachaAd" pays a key and, with three keys and a skin left, opens the
/// panel and spins it half a second later; with no video the player waits two seconds for
/// the notice and nothing is paid.
/// </summary>
internal sealed class VideoStandIn : Component, ILevelAds
{
    public const float VideoSeconds = 1.5f;
    public const float NoVideoSeconds = 2f;

    public bool Available { get; set; }
    public bool Done { get; private set; }
    public List<string> Requests { get; } = new();

    public bool HasWatched { get; set; }
    public bool HasShowedInterstitial { get; set; }
    public bool ToMainMenu { get; set; }
    public GameObject? SelectedTile { get; set; }

    public void LoadInterstitial() { }
    public void ShowInterstitial() { }

    public void ShowRewardedAd()
    {
        Requests.Add(SelectedTile?.Name ?? "");
        StartRoutine(Available ? Reward() : NoVideo());
    }

    private IEnumerator Reward()
    {
        yield return new WaitForSeconds(VideoSeconds);
        var store = World.Store;
        Keys.KeyCount.Write(store, Keys.KeyCount.Read(store) + 1);
        Done = true;
        HasWatched = true;
        if (SelectedTile?.Name != "GachaAd" || World.FindComponent<SkinController>() is not { } gacha) yield break;
        if (Keys.UnlockedSkinCount.Read(store) > 7 || Keys.KeyCount.Read(store) <= 2) yield break;
        gacha.OpenGacha();
        yield return new WaitForSeconds(0.5f);
        gacha.StartGacha();
    }

    private IEnumerator NoVideo()
    {
        yield return new WaitForSeconds(NoVideoSeconds);
        Done = true;
    }
}
