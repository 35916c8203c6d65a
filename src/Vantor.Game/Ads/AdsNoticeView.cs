using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Ads;

/// <summary>
/// The notice "AdsNotice" that tells the player no video is available: a small panel over
/// the lower screen whose child 0 carries the text. It takes no taps, so the buttons under
/// it stay in reach while it fades.
/// </summary>
internal static class AdsNoticeView
{
    public const string ObjectName = "AdsNotice";

    public static GameObject Build(World world, Transform ui)
    {
        // Rounded and rimmed in the family's shape, as the other panels are; the text stays the first child.
        var size = new Vector2(440f, 110f);
        var panel = Box(world, ObjectName, ui, new Vector2(0.5f), new Vector2(0f, -170f), size, Panel with { A = 1f });
        panel.Texture = Theme.Panels.Rounded(world, size);
        Theme.ScaledPart.On(panel);
        var label = Label(world, "Text", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 100f), AdsManager.NoVideoText, Small + 2f, Color.White, outline: true);
        Box(world, "Rim", panel.Transform, new Vector2(0.5f), Vector2.Zero, size, Neon).Texture = Theme.Panels.Frame(world, size, 2f);
        label.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
