using Vantor.Engine.Components;
using Vantor.Engine.Input;

namespace Vantor.Game.Level.Result;

/// <summary>
/// The result screen on the keys: Enter (or Space, or the pad's A) takes the screen's main
/// action, Escape (or the pad's B) goes to the menu. Over the unlock prompt they buy and
/// close it instead; while the skin panel or an advert's cover is up they leave it alone.
/// A button the player focused with a click still takes the key first, as everywhere.
/// </summary>
public sealed class ResultKeys : Component
{
    /// <summary>The level whose result screen this is, set where the screen is built.</summary>
    public GameManager? Manager { get; set; }

    protected override void Update()
    {
        if (Manager is not { } m) return;
        if (m.GachaUI is { ActiveSelf: true } || m.LoadOverlay is { ActiveSelf: true }) return;
        var keys = World.Buttons;
        bool enter = keys.TapDown;
        bool escape = keys.MenuPressed(MenuKey.Escape);
        if (!enter && !escape) return;
        if (enter) keys.ConsumeTap();
        if (m.UnlockPrompt is { ActiveSelf: true })
        {
            if (escape) m.ClosePrompt();
            else if (m.PromptBuy is { IsInteractable: true }) m.UnlockSong();
            return;
        }
        if (escape) m.Menu();
        else m.TakeMainAction();
    }
}
