/*
 * Lays out the skin panel's grid of buttons and ties each one to a Ball standing in the world.
 * Build makes a row per layer and hands each skin to Button, which assembles the widget, with Lock
 * and Reveal supplying its first two children, then has SkinModels make the Ball and pins it to
 * the stage. No state is kept here between calls: clicks and the end of a reveal go to the
 * SkinController passed in, and SkinButtonLook colours the fill and frame afterwards.
 */
using Vantor.Game.Level.Ball;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Skins;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin container: three rows, one per layer (0 shatter, 1 lightning, 2 dissolve), of
/// three skin buttons each, so skin k sits in row k / 3. Each button is a see-through frame
/// over its Ball, with its lock (child 0), its reveal (child 1), its frame and its name.
/// </summary>
internal static class SkinButtons
{
    /// <summary>
    /// Build places columns by column - 1, which centres a row only while this is 3: x is then
    /// -152, 0 and 152.
    /// </summary>
    public const int PerLayer = 3;
    public const string RevealState = "reveal";
    public static readonly Vector2 Size = new(140f, 124f);
    private const float Gap = 12f;
    /// <summary>
    /// Indexed by layer, so each row needs a name here; a tenth skin would make a fourth row and
    /// need a fourth name.
    /// </summary>
    private static readonly string[] LayerNames = ["Shatter", "Lightning", "Dissolve"];

    public static GameObject Build(World world, Transform panel, Vector2 centre, SkinController controller, SkinStage stage)
    {
        var container = Rect(world, "SkinContainer", panel, new Vector2(0.5f), centre, Vector2.Zero).GameObject;
        // Rounds up so that a part-filled last row still counts: 9 skins give 11 / 3 = 3 rows, and
        // 7 give 9 / 3 = 3.
        int layers = (BallSkins.Count + PerLayer - 1) / PerLayer;
        // 124 of button, 12 of gap and 18 for the caption make 154, so 1 - layer puts three rows
        // at 154, 0 and -154.
        float rowStep = Size.Y + Gap + 18f;
        for (int layer = 0; layer < layers; layer++)
        {
            var row = Rect(world, "Layer" + layer, container.Transform, new Vector2(0.5f), new Vector2(0f, (1 - layer) * rowStep), Vector2.Zero).GameObject;
            row.AddComponent<Layer>().LayerIndex = layer;
            for (int column = 0; column < PerLayer; column++)
            {
                int skin = layer * PerLayer + column;
                if (skin < BallSkins.Count) Button(world, row.Transform, skin, new Vector2((column - 1) * (Size.X + Gap), 0f), controller, stage);
            }
        }
        // Row captions live outside the rows: a layer's children are its skin buttons only.
        for (int layer = 0; layer < layers; layer++)
            Label(world, "LayerName" + layer, container.Transform, new Vector2(0.5f), new Vector2(-(Size.X + Gap) - Size.X * 0.5f + 100f, (1 - layer) * rowStep + Size.Y * 0.5f + 10f),
                new Vector2(200f, 18f), LayerNames[layer], Theme.Look.Caption, Faint).Alignment = Engine.Rendering.TextAlignment.MiddleLeft;
        return container;
    }

    private static void Button(World world, Transform row, int skin, Vector2 position, SkinController controller, SkinStage stage)
    {
        var rect = Rect(world, "Skin" + skin, row, new Vector2(0.5f), position, Size);
        var obj = rect.GameObject;
        var face = obj.AddComponent<RawImage>();
        face.Texture = SkinButtonLook.Normal;
        var button = obj.AddComponent<Button>();
        button.AddListener(controller.SelectSkin);
        var skinButton = obj.AddComponent<SkinButtonController>();
        skinButton.SkinController = controller;
        skinButton.SkinID = skin;

        // These two calls come before anything else that adds a child, because the lock and the
        // reveal are known by their places, 0 and 1.
        Lock(world, obj.Transform);
        Reveal(world, obj.Transform, controller);
        var look = obj.AddComponent<SkinButtonLook>();
        // Clear only until the look's first LateUpdate, which colours it even though the face's
        // texture has not changed.
        var fill = Box(world, "Fill", obj.Transform, new Vector2(0.5f), Vector2.Zero, Size, Color.Clear);
        fill.Texture = Panels.Rounded(world, Size);
        look.Fill = fill;
        look.Edges = Frame(world, obj.Transform, Size, 3f);
        // The look recolours this same object and the pulse scales it, so the outline swells while
        // the Ball and the name keep their size.
        var frame = look.Edges[0].GameObject;
        Pop(frame, SkinButtonController.PulseState, new ScalePopClip(0.45f, peak: 1.12f));
        skinButton.Frame = frame;
        Label(world, "Name", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(Size.X, 22f), BallSkins.Names[skin], Theme.Look.Caption + 2f, Color.White);

        // A 96-unit square raised by 12, which leaves the button's foot free for the name.
        var ballArea = Rect(world, "BallArea", obj.Transform, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(Size.Y - 28f, Size.Y - 28f));
        var root = GamePlay.SceneParts.Empty(world, "SkinIcon" + skin, null, Vector3.Zero);
        // The Ball stands still, so it gets a painted streak instead of a ribbon; the streak runs
        // to the lower left, and the small shift up and right balances it.
        SkinModels.Ball(world, root.Transform, skin, new Vector3(0.08f, 0.06f, 0f), 0.46f, ballArea.SizeDelta.Y, ribbon: false);
        stage.Pin(ballArea, root);
    }

    // A dark veil over the Ball with a padlock on it: the skin is there to be won.
    private static void Lock(World world, Transform button)
    {
        // The padlock is the veil's child, so hiding the veil hides both.
        var veil = Box(world, "Lock", button, new Vector2(0.5f), Vector2.Zero, Size, new Color(0.03f, 0f, 0.08f, 0.62f));
        veil.Texture = Panels.Rounded(world, Size);
        var padlock = Box(world, "Padlock", veil.Transform, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(48f, 48f), new Color(0.92f, 0.9f, 1f, 0.95f));
        padlock.Texture = Theme.Look.Icon(world, IconKind.Lock, 48f);
    }

    // The presented skin's reveal: a burst of light that swells and fades under a "NEW!"
    // badge of the button family; at its end the skin is won.
    private static void Reveal(World world, Transform button, SkinController controller)
    {
        var flash = Box(world, "Reveal", button, new Vector2(0.5f), Vector2.Zero, Size * 1.5f, new Color(1f, 1f, 1f, 0.9f));
        flash.Texture = Glows.Round(world);
        var obj = flash.GameObject;
        var badgeSize = new Vector2(84f, 32f);
        var badge = Box(world, "Badge", flash.Transform, new Vector2(0.5f), new Vector2(0f, 6f), badgeSize, Neon);
        badge.Texture = Panels.Rounded(world, badgeSize);
        Label(world, "New", badge.Transform, new Vector2(0.5f), Vector2.Zero, badgeSize, "NEW!", Small, Color.White, outline: false);
        obj.AddComponent<EventsController>().SkinController = controller;
        // Both curves end at 1.1 s with alpha at 0, so the burst has faded when the skin is
        // unlocked; a longer clip delays the unlock too.
        var clip = new CurveClip(
            scale: new Vector3Curve((0f, new Vector3(0.6f)), (0.25f, new Vector3(1.18f)), (0.5f, Vector3.One), (1.1f, new Vector3(1.08f))),
            alpha: new FloatCurve((0f, 0f), (0.2f, 0.95f), (0.8f, 0.7f), (1.1f, 0f)));
        // The handler looks for EventsController on the animated object itself; without one there,
        // the reveal would end and unlock nothing.
        Pop(obj, RevealState, clip.OnEnd(a => a.GetComponent<EventsController>()?.UnlockSelectedSkin()));
        obj.AddComponent<PlayOnEnable>().State = RevealState;
        // Left active, the reveal would play when the panel opens, and its end would call
        // UnlockSelectedSkin with no skin presented.
        obj.SetActive(false);
    }

    /// <summary>A rounded frame round a rectangle that leaves its middle clear.</summary>
    public static Image[] Frame(World world, Transform parent, Vector2 size, float width)
    {
        // One picture holds all four sides, so the array has a single entry; Button reads entry 0
        // and relies on its being there.
        var frame = Box(world, "Frame", parent, new Vector2(0.5f), Vector2.Zero, size, Color.White);
        frame.Texture = Panels.Frame(world, size, width);
        return [frame];
    }
}
