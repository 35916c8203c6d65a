namespace Vantor.Game.Level.Ball;

// What the Ball shows through the level's own objects.
public partial class BallController
{
    private static void ShowGems(GameManager gm)
    {
        if (gm.GemCountText is { } label) label.Text = gm.RefGemCount.ToString();
    }
}
