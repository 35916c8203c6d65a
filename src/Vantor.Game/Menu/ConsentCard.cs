using Vantor.Engine.Components;
using Vantor.Engine.Input;
using Vantor.Engine.Objects;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;

namespace Vantor.Game.Menu;

/// <summary>
/// Asks once, on the first visit to the menu, whether play statistics may be sent. On the keys
/// and the pad, left and right (or up and down) choose between the answers and Enter or A gives
/// the chosen one; nothing is chosen until a key moves there, so no stray Enter answers for the
/// player. Escape does not answer: the question stays until it has one.
/// </summary>
public sealed class ConsentCard : Component
{
    public GameObject? YesButton, NoButton;
    /// <summary>The menu under the card, told when a key gave the answer so it does not act on that key too.</summary>
    public SongList? Menu;

    protected override void Start() => GameObject.SetActive(PlayConsent.Answer(World) is null);

    public void Allow() => Answer(true);

    public void Refuse() => Answer(false);

    protected override void Update()
    {
        var keys = World.Buttons;
        bool toYes = keys.ActionDown(GameAction.SteerLeft) || keys.MenuPressed(MenuKey.Up);
        bool toNo = keys.ActionDown(GameAction.SteerRight) || keys.MenuPressed(MenuKey.Down);
        if (toYes && YesButton is not null) World.Ui.SetSelection(YesButton);
        else if (toNo && NoButton is not null) World.Ui.SetSelection(NoButton);
    }

    private void Answer(bool yes)
    {
        PlayConsent.Give(World, yes);
        Menu?.KeysTakenThisFrame();
        GameObject.SetActive(false);
    }
}
