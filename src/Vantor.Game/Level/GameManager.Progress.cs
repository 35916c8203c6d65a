using Vantor.Engine.UI;

namespace Vantor.Game.Level;

// The Progress bar under the Score: sized once per level on the notes that will be tiles.
public partial class GameManager
{
    public Slider? ProgressBar;
    public TextLabel? ProgressText;

    private float ProgressValue => ProgressBar?.Value ?? 0f;

    // The bar starts a little filled and every landing adds one to its value.
    private void SetProgressRange(int notes)
    {
        if (ProgressBar is not null)
        {
            ProgressBar.MaxValue = notes;
            ProgressBar.Value = notes / ProgressHeadStart;
            ProgressBar.MaxValue = notes / ProgressHeadStart + notes;
        }
        if (ProgressText is not null) ProgressText.Text = Scoring.ProgressCount + "% ";
    }
}
