using Vantor.Engine.Animation;
using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>Plays a state each time its object is shown: the reveal of a skin the gacha presents.</summary>
public sealed class PlayOnEnable : Component
{
    public string State { get; set; } = "";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(State);
}
