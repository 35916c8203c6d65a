using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Level.Result;

/// <summary>
/// Turns the result screen's textures into what the Player reads: the screen's textures
/// are looks by name, so this lights the star glyphs, titles the outcome by how far the run
/// got and captions the
/// revive and song buttons after whichever texture the level chose.
/// </summary>
public sealed class ResultLook : Component
{
    public static readonly Color LitStar = new(1f, 0.84f, 0.25f);
    public static readonly Color UnlitStar = new(1f, 1f, 1f, 0.35f);

    /// <summary>The level whose result screen this is, set where the screen is built.</summary>
    public GameManager? Manager { get; set; }

    protected override void LateUpdate()
    {
        if (Manager is not { } m) return;
        for (int i = 0; i < m.Stars.Length && i < m.StarGlyphs.Length; i++)
            Caption(m.StarGlyphs[i], null, TextureIs(m.Stars[i], m.StarTexture, 1) ? LitStar : UnlitStar);
        if (m.GameOverImage is { } title)
            Caption(m.GameOverCaption, ResultTitles.For(!TextureIs(title, m.GameOverTexture, 0), ResultTitles.Shown(m.Scoring.TotalProgress)), null);
        if (m.ReviveButton is { } revive) Caption(m.ReviveCaption, TextureIs(revive, m.ReviveTexture, 1) ? "Continue" : "▶  Continue", null);
    }

    private static bool TextureIs(Image? image, Texture?[] textures, int index) =>
        image is not null && index < textures.Length && textures[index] is { } t && ReferenceEquals(image.Texture, t);

    private static void Caption(TextLabel? label, string? text, Color? color)
    {
        if (label is null) return;
        if (text is not null && !ReferenceEquals(label.Text, text)) label.Text = text;
        if (color is { } c) label.Color = c;
    }
}
