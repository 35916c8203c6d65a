using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Menu;

/// <summary>
/// Lays the menu out for the window's shape, and again whenever the window changes shape:
/// portrait keeps the phone's centred column; a wide window moves the column (with its
/// header, the purse's button and the settings button) to the left of centre and opens the
/// detail panel beside it, the pair centred on the screen.
/// </summary>
internal sealed class MenuArrangement : Component
{
    /// <summary>Between the column and the panel.</summary>
    public const float Gutter = 48f;
    public const float NarrowestPanel = 500f, WidestPanel = 640f;

    /// <summary>The parts that stand in the portrait column, each anchored to the canvas as built for portrait.</summary>
    public UiRect?[] Column = [];
    public DetailPanel? Panel;

    private Vector2[] _anchors = [], _positions = [];
    private int _width = -1, _height = -1;

    /// <summary>Whether the desktop layout is up.</summary>
    public bool IsWide { get; private set; }

    protected override void Start()
    {
        _anchors = new Vector2[Column.Length];
        _positions = new Vector2[Column.Length];
        for (int i = 0; i < Column.Length; i++)
        {
            if (Column[i] is not { } rect) continue;
            _anchors[i] = rect.AnchorMin;
            _positions[i] = rect.AnchoredPosition;
        }
    }

    protected override void LateUpdate()
    {
        int width = World.Screen.Width, height = World.Screen.Height;
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        IsWide = ScreenShape.IsWide(width, height);
        float canvasWidth = ScreenShape.CanvasWidth(width, height);
        float panelWidth = Math.Clamp(canvasWidth - Canvas.ReferenceWidth - 2f * Gutter, NarrowestPanel, WidestPanel);
        float shift = IsWide ? -(panelWidth + Gutter) * 0.5f : 0f;
        for (int i = 0; i < Column.Length; i++)
        {
            if (Column[i] is not { } rect) continue;
            if (!IsWide)
            {
                rect.SetAnchor(_anchors[i]);
                rect.AnchoredPosition = _positions[i];
                continue;
            }
            // Measured from the middle of a portrait canvas, then carried over with the column.
            float x = (_anchors[i].X - 0.5f) * Canvas.ReferenceWidth + _positions[i].X + shift;
            rect.SetAnchor(new Vector2(0.5f, _anchors[i].Y));
            rect.AnchoredPosition = new Vector2(x, _positions[i].Y);
        }
        if (Panel is null) return;
        Panel.GameObject.SetActive(IsWide);
        if (!IsWide || Panel.GetComponent<UiRect>() is not { } panel) return;
        panel.SizeDelta = new Vector2(panelWidth, DetailPanel.Height);
        panel.AnchoredPosition = new Vector2((Canvas.ReferenceWidth + Gutter) * 0.5f, panel.AnchoredPosition.Y);
    }
}
