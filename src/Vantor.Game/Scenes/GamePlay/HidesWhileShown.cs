using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// While its screen is shown, these stay hidden: a remark that popped in the very frame the
/// pause came would otherwise stand frozen behind the pause screen's title.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public GameObject[] Others { get; set; } = [];

    protected override void LateUpdate()
    {
        foreach (var other in Others)
            if (other.ActiveSelf) other.SetActive(false);
    }
}
