using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. It covers the screen and is laid out for a
/// 540×960 portrait screen, scaled with the screen's height (scale = height / 960), so a
/// wider window shows more canvas units across and a taller one scales everything up.
/// Its object's transform is kept at the screen's centre with that scale. Canvases draw
/// in ascending <see cref="SortOrder"/>, the later on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    private UiRect? _rect;

    public int SortOrder { get; set; }

    /// <summary>Its rectangle, added with the canvas when missing.</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => World.Screen.Height > 0 ? World.Screen.Height / ReferenceHeight : 1f;

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 CanvasSize => new(World.Screen.Width / ScaleFactor, World.Screen.Height / ScaleFactor);

    protected internal override void Awake()
    {
        _ = Rect;
        ApplyScreen();
    }

    protected internal override void OnEnable() => World.Ui.Register(this);
    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Puts the root at the screen's centre with the canvas scale.</summary>
    internal void ApplyScreen()
    {
        float s = ScaleFactor;
        var centre = new Vector3(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f, 0f);
        var scale = new Vector3(s, s, 1f);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
