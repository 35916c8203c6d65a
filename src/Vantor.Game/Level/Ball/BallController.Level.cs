namespace Vantor.Game.Level;

// What the Ball shows through the level's own objects.
public partial class BallController
{
    private static void ShowGems(GameManager gm)
    {
        if (gm.GemIcon is { Transform.ChildCount: > 0 } icon
            && icon.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.TextLabel>() is { } label)
            label.Text = gm.RefGemCount.ToString();
    }
}
