using Vantor.Engine.Animation;
using Vantor.Engine.Components;

namespace Vantor.Game.Level.Feedback;

/// <summary>Starts an effect copy's animation the moment the copy comes to life.</summary>
public sealed class PlayOnStart : Component
{
    public string State { get; set; } = "";

    protected override void Start() => GetComponent<Animator>()?.Play(State);
}
