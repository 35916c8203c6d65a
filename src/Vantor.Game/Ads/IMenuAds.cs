using Vantor.Game.Level;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Ads;

/// <summary>
/// What the ad manager asks of the menu's song list (the scene object "Song Generator"):
/// the key that a watched video pays, and the menu's gacha panel.
/// </summary>
public interface IMenuAds
{
    /// <summary>Pays the key a rewarded video earns and saves it under "keyCount".</summary>
    void RewardKey();

    /// <summary>The unlock prompt's video has paid: the prompt's song is unlocked; false when there was none.</summary>
    bool UnlockPromptSong();

    /// <summary>The menu's gacha panel; null while the menu has none.</summary>
    ILevelGacha? GachaUI { get; }
}
