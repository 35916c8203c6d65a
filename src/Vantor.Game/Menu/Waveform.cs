using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// A song's preview waveform: a bar per stretch of the song, as tall as that stretch is
/// loud, the bars the preview has played lit in neon. Bars keep their objects; a new
/// outline only resizes them, and the lit share moves by recolouring.
/// </summary>
internal sealed class Waveform : Component
{
    public const int Bars = 72;
    private const float Floor = 0.06f;

    private readonly Image?[] _bars = new Image?[Bars];
    private float _height;
    private int _lit = -1;

    /// <summary>Loudness of each bar, 0 to 1; empty until an outline is shown.</summary>
    public float[] Levels { get; } = new float[Bars];

    public static Waveform Build(World world, Vantor.Engine.Objects.Transform parent, Vector2 position, Vector2 size)
    {
        var holder = Rect(world, "Waveform", parent, new Vector2(0.5f), position, size);
        var wave = holder.GameObject.AddComponent<Waveform>();
        wave._height = size.Y;
        float pitch = size.X / Bars;
        for (int i = 0; i < Bars; i++)
        {
            var bar = Box(world, "Bar", holder.Transform, new Vector2(0f, 0.5f), new Vector2((i + 0.5f) * pitch, 0f), new Vector2(pitch * 0.62f, size.Y * Floor), Faint);
            bar.RaycastTarget = false;
            wave._bars[i] = bar;
        }
        return wave;
    }

    /// <summary>Shows an outline, resampled to the bars, all unlit; none hides the bars.</summary>
    public void Show(float[]? outline)
    {
        bool any = outline is { Length: > 0 };
        for (int i = 0; i < Bars; i++)
        {
            float level = outline is { Length: > 0 } ? outline[Math.Min(outline.Length - 1, i * outline.Length / Bars)] : 0f;
            Levels[i] = level;
            if (_bars[i] is not { } bar) continue;
            bar.GameObject.SetActive(any);
            if (bar.GetComponent<UiRect>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, _height * MathF.Max(Floor, level));
        }
        _lit = -1;
        Light(0f);
    }

    /// <summary>Lights the bars up to this share of the song (the preview's place).</summary>
    public void Light(float share)
    {
        int lit = Math.Clamp((int)(share * Bars), 0, Bars);
        if (lit == _lit) return;
        _lit = lit;
        for (int i = 0; i < Bars; i++)
            if (_bars[i] is { } bar) bar.Color = i < lit ? Neon : Cyan.WithAlpha(0.55f);
    }
}
