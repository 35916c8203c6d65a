namespace Vantor.Game.Level;

// Escape (or the pad's Start) pauses a run under way and resumes a paused one, as the
// pause button and the overlay's "Resume" do.
public partial class GameManager
{
    /// <summary>The run is paused (time stands still, the overlay is up).</summary>
    public bool IsPaused { get; private set; }

    private void HandlePauseKey()
    {
        if (!World.Buttons.PauseDown) return;
        if (IsPaused) Resume();
        else if (IsPlaying && !IsGameover) PauseGame();
    }
}
