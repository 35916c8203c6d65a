namespace Vantor.Game.Level;

// What the ball shows through the level's own objects.
public partial class ballController
{
    private static void ShowGems(GameManager gm)
    {
        if (gm.gemIcon is { Transform.ChildCount: > 0 } icon
            && icon.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.TextLabel>() is { } label)
            label.Text = gm.refGemCount.ToString();
    }
}
