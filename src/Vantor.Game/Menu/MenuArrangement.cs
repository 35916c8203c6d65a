using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Theme;

namespace Vantor.Game.Menu;

/// <summary>
/// Lays the menu out for the window's shape and the text and UI scale, again whenever either
/// changes: portrait keeps the phone's centred column; a wide window moves the column (with its
/// header, the purse's button and the settings button) to the left of centre and opens the
/// detail panel beside it, the pair centred on the screen. A larger scale grows the column as a
/// whole, as far as the window's width allows: the header and the buttons under it from the top
/// edge down, the song list under them as wide as they are and as tall as is left, its cards
/// grown with it and fewer of them in view. What the width holds back (a portrait window has
/// none to spare) the header makes up in lines and the cards in height. The detail panel lays
/// its words out for the scale itself.
/// </summary>
internal sealed class MenuArrangement : Component
{
    /// <summary>Between the column and the panel.</summary>
    public const float Gutter = 48f;
    public const float NarrowestPanel = 500f, WidestPanel = 640f;
    /// <summary>The song list's edges at 100 %, from the top and the bottom of the canvas.</summary>
    public const float ListTop = 150f, ListBottom = 70f;

    /// <summary>The parts that stand in the portrait column, each anchored to the canvas as built for portrait.</summary>
    public UiRect?[] Column = [];
    /// <summary>The song list's view among them: it fills what the grown header leaves of the height.</summary>
    public UiRect? List;
    public DetailPanel? Panel;
    /// <summary>The header in lines, for a portrait column that cannot grow as wide as the scale asks.</summary>
    public PortraitHeader? Rows;
    /// <summary>The column's stack of cards, which grow taller there instead of wider.</summary>
    public ColumnLayout? Cards;

    private Vector2[] _anchors = [], _positions = [];
    private Vector2 _listSize;
    private int _width = -1, _height = -1, _percent = -1;

    /// <summary>Whether the desktop layout is up.</summary>
    public bool IsWide { get; private set; }

    /// <summary>How much the column has grown with the scale (1 as built).</summary>
    public float Growth { get; private set; } = 1f;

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
        _listSize = List?.SizeDelta ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        int width = World.Screen.Width, height = World.Screen.Height, percent = UiScale.Of(World).Percent;
        if (width == _width && height == _height && percent == _percent) return;
        _width = width;
        _height = height;
        _percent = percent;
        IsWide = ScreenShape.IsWide(width, height);
        float canvasWidth = ScreenShape.CanvasWidth(width, height);
        float wanted = percent / 100f, room = canvasWidth - 2f * ScaledPart.Margin;
        float growth = IsWide ? (room - Gutter - NarrowestPanel) / Canvas.ReferenceWidth : room / Canvas.ReferenceWidth;
        Growth = growth = MathF.Max(1f, MathF.Min(wanted, growth));
        float panelWidth = Math.Clamp((canvasWidth - Canvas.ReferenceWidth * growth - 2f * Gutter), NarrowestPanel, WidestPanel);
        float shift = IsWide ? -(panelWidth + Gutter) * 0.5f : 0f;
        // What the width kept the portrait column from growing, its header and cards make up in height.
        float extra = IsWide ? 1f : wanted / growth;
        bool inLines = extra > 1.001f && Rows is not null;
        for (int i = 0; i < Column.Length; i++)
        {
            if (Column[i] is not { } rect || rect == List) continue;
            rect.Transform.LocalScale = new Vector3(growth, growth, 1f);
            // From the top edge down, and out from the column's middle, as far as the column grew.
            var at = _positions[i] * growth;
            if (!IsWide)
            {
                rect.SetAnchor(_anchors[i]);
                rect.AnchoredPosition = at;
                continue;
            }
            // Measured from the middle of a portrait canvas, then carried over with the column.
            float x = ((_anchors[i].X - 0.5f) * Canvas.ReferenceWidth + _positions[i].X) * growth + shift;
            rect.SetAnchor(new Vector2(0.5f, _anchors[i].Y));
            rect.AnchoredPosition = new Vector2(x, at.Y);
        }
        float headerFoot = ListTop * growth;
        if (inLines) headerFoot = Rows!.Lay(growth, extra);
        else Rows?.Restore();
        if (List is not null)
        {
            List.Transform.LocalScale = new Vector3(growth, growth, 1f);
            PlaceList(List, IsWide ? shift : 0f, growth, headerFoot);
        }
        Cards?.Reshape(inLines ? extra : 1f);
        if (Panel is null) return;
        Panel.GameObject.SetActive(IsWide);
        if (!IsWide || Panel.GetComponent<UiRect>() is not { } panel) return;
        panel.SizeDelta = new Vector2(panelWidth, DetailPanel.Height);
        Panel.GetComponent<ScaledColumn>()?.Invalidate();
        panel.AnchoredPosition = new Vector2((Canvas.ReferenceWidth * growth + Gutter) * 0.5f, panel.AnchoredPosition.Y);
    }

    // The list's view keeps its foot where it was built and its top under the grown header; in
    // its own units it is as wide as built and as tall as that leaves, so it scrolls the rest.
    private void PlaceList(UiRect list, float x, float growth, float headerFoot)
    {
        float half = Canvas.ReferenceHeight * 0.5f;
        float top = half - headerFoot, bottom = -half + ListBottom;
        list.SetAnchor(new Vector2(0.5f));
        list.SizeDelta = new Vector2(_listSize.X, (top - bottom) / growth);
        list.AnchoredPosition = new Vector2(x, (top + bottom) * 0.5f);
    }
}
