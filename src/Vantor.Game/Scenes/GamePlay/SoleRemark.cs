using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>One remark at a time: a remark that pops hides the others at once.</summary>
public sealed class SoleRemark : Component
{
    public GameObject[] Others { get; set; } = [];

    protected override void OnEnable()
    {
        foreach (var other in Others)
            if (other.ActiveSelf) other.SetActive(false);
    }
}
