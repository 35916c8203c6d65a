namespace Vantor.Game.Level;

// Escape (or the pad's Start) toggles the pause screen, as the pause button and the
// overlay's "Resume" do: from the armed level before the first tap too, and during the
// countdown after Resume it pauses again.
public partial class GameManager
{
    private void HandlePauseKey()
    {
        if (!World.Buttons.PauseDown) return;
        if (Countdown is { IsRunning: true }) PauseGame();
        else if (Run.IsPaused) Resume();
        else PauseGame();
    }
}
