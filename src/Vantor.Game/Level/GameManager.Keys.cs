namespace Vantor.Game.Level;

// Escape (or the pad's Start) pauses a run under way and resumes a paused one, as the
// pause button and the overlay's "Resume" do.
public partial class GameManager
{
    private void HandlePauseKey()
    {
        if (!World.Buttons.PauseDown) return;
        if (Run.IsPaused) Resume();
        else if (Run.IsUnderWay) PauseGame();
    }
}
