using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;

namespace Vantor.Game.Level.Result;

/// <summary>
/// The next song's cover on its result card, made from the song's title: two hues shaded
/// top to bottom, two large signs and their places come from a stable hash of the title, and its
/// first letter stands over them, so every song has its own cover and keeps it from run to run.
/// It follows the card's title whenever the card is shown.
/// </summary>
public sealed class SongCoverLook : Component
{
    public TextLabel? Title { get; set; }
    public Image? Back { get; set; }
    /// <summary>Bands over the back, top to bottom, shaded from one hue to the other.</summary>
    public Image[] Bands { get; set; } = [];
    public Image? Rim { get; set; }
    /// <summary>Two large signs over the shading, picked and placed by the title.</summary>
    public TextLabel? ShapeA { get; set; }
    public TextLabel? ShapeB { get; set; }
    public TextLabel? Initial { get; set; }
    /// <summary>How far a sign may stand from the cover's centre.</summary>
    public float Spread { get; set; } = 40f;

    private string _for = "";

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        string title = Title?.Text ?? "";
        if (ReferenceEquals(title, _for)) return;
        _for = title;
        uint hash = Hash(title);
        float hue = (hash & 0xFFFF) / 65536f;
        float hueB = (hue + 0.18f + ((hash >> 16) & 0xFF) / 255f * 0.3f) % 1f;
        if (Back is not null) Back.Color = Hsv(hue, 0.75f, 0.28f);
        for (int i = 0; i < Bands.Length; i++)
        {
            float share = Bands.Length > 1 ? i / (Bands.Length - 1f) : 0f;
            Bands[i].Color = Color.Lerp(Hsv(hue, 0.7f, 0.55f), Hsv(hueB, 0.8f, 0.18f), share);
        }
        if (Rim is not null) Rim.Color = Hsv(hue, 0.7f, 1f);
        Place(ShapeA, hash >> 8, Hsv(hueB, 0.65f, 1f).WithAlpha(0.55f));
        Place(ShapeB, hash >> 20, Hsv(hue, 0.5f, 1f).WithAlpha(0.45f));
        if (Initial is not null) Initial.Text = InitialOf(title);
    }

    private static readonly string[] Signs = ["★", "♫", "♪", "♥", "☆"];

    private void Place(TextLabel? sign, uint bits, Color color)
    {
        if (sign is null) return;
        float x = ((bits & 0xF) / 15f * 2f - 1f) * Spread;
        float y = (((bits >> 4) & 0xF) / 15f * 2f - 1f) * Spread;
        sign.Rect.AnchoredPosition = new Vector2(x, y);
        sign.Color = color;
        sign.Text = Signs[(bits >> 8) % (uint)Signs.Length];
    }

    /// <summary>FNV-1a over the title's characters: the same on every run, unlike string hashes.</summary>
    public static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return hash;
    }

    private static readonly string[] Letters = BuildLetters();

    private static string[] BuildLetters()
    {
        var letters = new string[128];
        for (int i = 0; i < letters.Length; i++) letters[i] = ((char)i).ToString();
        return letters;
    }

    private static string InitialOf(string title)
    {
        foreach (char c in title)
            if (char.IsLetterOrDigit(c)) return c < 128 ? Letters[char.ToUpperInvariant(c)] : char.ToUpperInvariant(c).ToString();
        return "♪";
    }

    private static Color Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1f - s), q = v * (1f - f * s), t = v * (1f - (1f - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
