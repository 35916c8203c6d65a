using Vantor.Engine.Components;
using Vantor.Game.Scenes;

namespace Vantor.Game.Menu;

/// <summary>Asks once, on the first visit to the menu, whether play statistics may be sent.</summary>
public sealed class ConsentCard : Component
{
    protected override void Start() => GameObject.SetActive(PlayConsent.Answer(World) is null);

    public void Allow() => Answer(true);

    public void Refuse() => Answer(false);

    private void Answer(bool yes)
    {
        PlayConsent.Give(World, yes);
        GameObject.SetActive(false);
    }
}
