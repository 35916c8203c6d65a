using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Game.Catalogue;
using Vantor.Game.Skins;

namespace Vantor.Game.Tests.Skins;

/// <summary>
/// The ad manager's gacha video as it behaves: a video that is there plays for a while,
/// then its reward pays a key (the menu's key reward) and opens the gacha; with no video
/// the player waits two seconds for the notice and nothing is paid.
/// </summary>
internal sealed class VideoStandIn : Component, IGachaVideo
{
    public const float VideoSeconds = 1.5f;
    public const float NoVideoSeconds = 2f;

    public bool Available { get; set; }
    public bool Done { get; private set; }
    public List<string> Requests { get; } = new();

    public void ShowGachaVideo(GameObject videoButton)
    {
        Requests.Add(videoButton.Name);
        StartRoutine(Available ? Reward() : NoVideo());
    }

    private IEnumerator Reward()
    {
        yield return new WaitForSeconds(VideoSeconds);
        Keys.KeyCount.Write(World.Store, Keys.KeyCount.Read(World.Store) + 1);
        World.FindComponent<SkinController>()?.OpenAfterVideo();
        Done = true;
    }

    private IEnumerator NoVideo()
    {
        yield return new WaitForSeconds(NoVideoSeconds);
        Done = true;
    }
}
