using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The game's one visual language: the palette, the corner radius every rounded thing
/// shares, the three type sizes and the caption floor, the spacing steps and the icon set.
/// Screens take their colours and sizes from here, so a change of look is made once.
/// The sizes are those of the 540×960 layout at 100 %: the player's text and UI scale
/// (<see cref="UiScale"/>) grows them on screen through the parts a screen marks with
/// <see cref="ScaledPart"/> or lays out with <see cref="ScaledColumn"/>, never by multiplying them here.
/// </summary>
internal static class Look
{
    // Type: one font, three sizes, and nothing smaller than the caption.
    public const float Large = 76f;
    public const float Medium = 34f;
    public const float Small = 22f;
    /// <summary>The smallest text anywhere: secondary lines stay readable on a phone held at arm's length.</summary>
    public const float Caption = 16f;

    /// <summary>The corner radius of buttons, panels, badges and frames, in canvas units.</summary>
    public const float Radius = 18f;

    // Spacing steps between and inside the parts of a screen.
    public const float SpaceSmall = 8f;
    public const float SpaceMedium = 16f;
    public const float SpaceLarge = 32f;

    // The palette: neon on the violet night.
    public static readonly Color Neon = new(0.915f, 0.089f, 0.707f);
    public static readonly Color Cyan = new(0.35f, 0.92f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Violet = new(0.55f, 0.35f, 1f);
    public static readonly Color Night = new(0.03f, 0.0f, 0.08f);
    public static readonly Color Dusk = new(0.05f, 0.01f, 0.12f);
    public static readonly Color Dim = new(0.03f, 0.0f, 0.08f, 0.82f);
    public static readonly Color Panel = new(0.12f, 0.04f, 0.24f, 0.96f);
    public static readonly Color ButtonFace = new(0.4f, 0.16f, 0.68f, 1f);
    public static readonly Color Text = Color.White;
    /// <summary>Secondary text: a veiled white that still reads 4.5:1 on every ground it is used on.</summary>
    public static readonly Color Faint = new(1f, 1f, 1f, 0.62f);

    /// <summary>The share of its colour a button's body shows; the rim shows the whole colour.</summary>
    public const float BodyShade = 0.55f;

    /// <summary>The colour of a button's body for its face colour.</summary>
    public static Color Body(Color face) => new(face.R * BodyShade, face.G * BodyShade, face.B * BodyShade, face.A);

    /// <summary>Each text colour with the grounds it is set on: the pairs that must stay readable.</summary>
    public static readonly (string Name, Color Text, Color Ground)[] TextPairs =
    [
        ("text on night", Text, Night),
        ("text on panel", Text, Panel),
        ("text on a button", Text, Body(ButtonFace)),
        ("text on a neon button", Text, Body(Neon)),
        ("faint on night", Faint, Night),
        ("faint on dusk", Faint, Dusk),
        ("faint on panel", Faint, Panel),
        ("faint on dimmed screen", Faint, Dim),
        ("cyan on night", Cyan, Night),
        ("cyan on panel", Cyan, Panel),
        ("gold on panel", Gold, Panel),
        ("gold on night", Gold, Night),
        ("neon on night", Neon, Night),
    ];

    /// <summary>An icon of the set, drawn for the size it is shown at.</summary>
    public static Texture Icon(World world, IconKind kind, float size) => Icons.Texture(world, kind, size);
}
