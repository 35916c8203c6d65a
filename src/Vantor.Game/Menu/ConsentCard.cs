using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Input;
using Vantor.Engine.Objects;
using Vantor.Game.Catalogue;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using Vantor.Game.Theme;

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
    /// <summary>The rim around the answer the keys chose, as Settings marks its focus.</summary>
    public Image? FocusRim;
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
        if (toYes && YesButton is not null) Focus(YesButton);
        else if (toNo && NoButton is not null) Focus(NoButton);
    }

    private void Focus(GameObject button)
    {
        World.Ui.SetSelection(button);
        if (FocusRim is null || button.GetComponent<UiRect>() is not { } rect) return;
        FocusRim.Transform.SetParent(button.Transform, keepWorldPosition: false);
        var rim = FocusRim.Rect;
        rim.SetAnchor(new Vector2(0.5f));
        rim.AnchoredPosition = Vector2.Zero;
        rim.SizeDelta = rect.SizeDelta + new Vector2(2f * Look.SpaceSmall);
        FocusRim.Texture = Panels.Frame(World, rim.SizeDelta, 3f);
        FocusRim.GameObject.SetActive(true);
    }

    private void Answer(bool yes)
    {
        PlayConsent.Give(World, yes);
        Menu?.KeysTakenThisFrame();
        GameObject.SetActive(false);
    }
}
