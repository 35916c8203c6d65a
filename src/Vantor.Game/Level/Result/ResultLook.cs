using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Level;

/// <summary>
/// Turns the result screen's textures into what the Player reads: the screen's textures
/// are looks by name, so this lights the star glyphs, titles the outcome and captions the
/// revive and song buttons after whichever texture the level chose.
/// </summary>
public sealed class ResultLook : Component
{
    public static readonly Color LitStar = new(1f, 0.84f, 0.25f);
    public static readonly Color UnlitStar = new(1f, 1f, 1f, 0.35f);

    private GameManager? _manager;

    protected override void Start() => _manager = World.Find("GameManager")?.GetComponent<GameManager>();

    protected override void LateUpdate()
    {
        if (_manager is not { } m) return;
        if (m.StarHolder is { } stars)
            for (int i = 0; i < stars.Transform.ChildCount; i++)
                Caption(stars.Transform.GetChild(i).GameObject.GetComponent<Image>(), null, TextureIs(stars.Transform.GetChild(i).GameObject.GetComponent<Image>(), m.StarTexture, 1) ? LitStar : UnlitStar);
        if (m.GameOverImage is { } title) Caption(title, TextureIs(title, m.GameOverTexture, 0) ? "So close!" : "Level complete!", null);
        if (m.ReviveButton is { } revive) Caption(revive, TextureIs(revive, m.ReviveTexture, 1) ? "Continue" : "▶  Continue", null);
    }

    private static bool TextureIs(Image? image, Texture?[] textures, int index) =>
        image is not null && index < textures.Length && textures[index] is { } t && ReferenceEquals(image.Texture, t);

    // The caption is the image's child 0.
    private static void Caption(Image? image, string? text, Color? color)
    {
        if (image is null || image.Transform.ChildCount == 0) return;
        if (image.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() is not { } label) return;
        if (text is not null && !ReferenceEquals(label.Text, text)) label.Text = text;
        if (color is { } c) label.Color = c;
    }
}
