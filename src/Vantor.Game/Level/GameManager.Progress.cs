using Vantor.Engine.UI;

namespace Vantor.Game.Level;

// The progress bar under the score: sized once per level on the notes that will be tiles.
public partial class GameManager
{
    public Slider? progressBar;
    public TextLabel? progressText;
    public int progressCount;

    private float ProgressValue => progressBar?.Value ?? 0f;

    // The bar starts a little filled and every landing adds one to its value.
    private void SetProgressRange(int notes)
    {
        if (progressBar is not null)
        {
            progressBar.MaxValue = notes;
            progressBar.Value = notes / ProgressHeadStart;
            progressBar.MaxValue = notes / ProgressHeadStart + notes;
        }
        if (progressText is not null) progressText.Text = progressCount + "% ";
    }
}
