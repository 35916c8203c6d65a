using System.Numerics;
using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The backdrops' own picture, at a third of the window's size in each direction, laid over
/// the whole window at the start of the frame. What goes into it is soft (gradients, soft
/// lights, glows, clouds; a sharp picture such as a skyline is added over it at full size),
/// so a ninth of the pixels shows the same after the picture is stretched back with
/// filtering, and a software rasteriser fills the many see-through layers of the far night
/// at a ninth of the cost. Drawn before the frame's own target is
/// bound (Raylib's targets do not nest); the picture is then reused by a screenshot of the
/// same frame.
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    public const int Reduction = 3;

    private RenderTexture2D _target;
    private bool _made;
    private int _forWidth, _forHeight;

    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Whether the picture was made for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool IsFor(int width, int height) => _made && width == _forWidth && height == _forHeight;

    /// <summary>Starts drawing into the picture for a window of <paramref name="width"/> × <paramref name="height"/>, cleared to black; 2D drawing is in the picture's pixels.</summary>
    public void Begin(int width, int height)
    {
        if (!IsFor(width, height))
        {
            if (_made) Raylib.UnloadRenderTexture(_target);
            Width = Math.Max(1, (width + Reduction - 1) / Reduction);
            Height = Math.Max(1, (height + Reduction - 1) / Reduction);
            _target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_made, _forWidth, _forHeight) = (true, width, height);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Lays the picture over the whole <paramref name="width"/> × <paramref name="height"/> frame, replacing what is there.</summary>
    public void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Nothing lies under it: unblended, each pixel is written, not mixed.
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom-up: the source is read flipped.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_made) Raylib.UnloadRenderTexture(_target);
        _made = false;
    }
}
