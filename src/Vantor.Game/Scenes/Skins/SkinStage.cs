using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The panel's Balls are real scene objects, so they glow, trail and spark like the Ball of
/// the level. The canvas draws over the world, so each model stands just in front of the
/// main camera (nearer than any scene keeps its own objects) behind the empty middle of its widget, sized to it, and shows only while the
/// widget does. An opaque backdrop behind them all hides the scene while the panel is open.
/// </summary>
internal sealed class SkinStage : Component
{
    public const float ModelDepth = 0.7f;
    public const float BackdropDepth = 0.9f;

    private readonly List<(UiRect Anchor, GameObject Model)> _models = new();
    private UiRect? _screen;
    private GameObject? _backdrop;

    /// <summary>Shows <paramref name="model"/> behind <paramref name="anchor"/>; one model unit is the widget's height.</summary>
    public void Pin(UiRect anchor, GameObject model)
    {
        _models.Add((anchor, model));
        model.SetActive(false);
    }

    /// <summary>The backdrop covers the view while <paramref name="screen"/> (the panel's parent) shows.</summary>
    public void Cover(UiRect screen, GameObject backdrop)
    {
        _screen = screen;
        _backdrop = backdrop;
        backdrop.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        for (int i = 0; i < _models.Count; i++)
        {
            var (anchor, model) = _models[i];
            bool shown = camera is not null && anchor.GameObject.ActiveInHierarchy;
            if (model.ActiveSelf != shown) model.SetActive(shown);
            if (shown) Place(camera!, model.Transform, anchor.ScreenRect, ModelDepth, square: true);
        }
        if (_backdrop is null || _screen is null) return;
        bool covered = camera is not null && _screen.GameObject.ActiveInHierarchy;
        if (_backdrop.ActiveSelf != covered) _backdrop.SetActive(covered);
        if (covered) Place(camera!, _backdrop.Transform, new Rect(0f, 0f, World.Screen.Width, World.Screen.Height), BackdropDepth, square: false);
    }

    private static void Place(Camera camera, Transform model, Rect screen, float depth, bool square)
    {
        var centre = screen.Center;
        var middle = camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, depth));
        float height = Vector3.Distance(middle, camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y + screen.Height * 0.5f, depth))) * 2f;
        float width = Vector3.Distance(middle, camera.ScreenToWorldPoint(new Vector3(centre.X + screen.Width * 0.5f, centre.Y, depth))) * 2f;
        model.Position = middle;
        model.Rotation = camera.Transform.Rotation;
        // The backdrop overlaps the edges a little, so no sliver of the scene shows at any size.
        model.LocalScale = square ? new Vector3(height) : new Vector3(width * 1.1f, height * 1.1f, 1f);
    }
}
