using Vantor.Engine.Objects;

namespace Vantor.Game.Skins;

/// <summary>
/// The rewarded video behind the gacha's video button ("GachaAd"), as the ad manager
/// offers it. When the video rewards, the ad manager pays its key and calls
/// <see cref="SkinController.OpenAfterVideo"/>; when no video is there it shows its notice
/// and calls nothing back, so an absent video pays nothing and awards nothing.
/// </summary>
public interface IGachaVideo
{
    void ShowGachaVideo(GameObject videoButton);
}
