using System.Numerics;
using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The 3D pass's own picture on a software rasteriser: the backdrops and the world through
/// the main camera are drawn into it at a share of the window's size (<see cref="PassScale"/>)
/// and it is laid over the whole window; the world's text and the canvases are drawn over it
/// afterwards at the window's own size, so letters stay sharp whatever the pass's size.
/// In a window of up to <see cref="SmoothedPixels"/> it is laid down through
/// <see cref="EdgeSmoothing"/>, stretched or not; a larger window only stretches it with
/// filtering: there the smoothing's three reads a pixel would cost the frame more than the
/// smaller picture saved, and the stretch from half the size softens the edges itself.
/// Drawn before the frame's target is bound (Raylib's targets do not nest), so a
/// screenshot of the same frame lays down the same picture.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    /// <summary>The largest window, in pixels, whose picture is laid down through <see cref="EdgeSmoothing"/>.</summary>
    public const int SmoothedPixels = 2 * PassScale.ComfortablePixels;

    private readonly EdgeSmoothing _smoothing = new();
    private RenderTexture2D _picture;
    private Shader _copy;
    private bool _made, _copyTried;
    private int _forWidth, _forHeight;
    private float _forScale;

    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Whether the picture was made for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool IsFor(int width, int height) => _made && width == _forWidth && height == _forHeight;

    /// <summary>The picture's size for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing the picture for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/> of its size, cleared to black with its depth.</summary>
    public void Begin(int width, int height, float scale)
    {
        if (!IsFor(width, height) || scale != _forScale)
        {
            Unload();
            (Width, Height) = SizeFor(width, height, scale);
            _picture = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            // The smoothing reads past the picture's rim: it must find the rim, not the far side.
            Raylib.SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
            (_made, _forWidth, _forHeight, _forScale) = (true, width, height, scale);
        }
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(Color.Black);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Lays the picture over the whole <paramref name="width"/> × <paramref name="height"/> frame, replacing what is there.</summary>
    public void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Nothing lies under it: unblended, each pixel is written, not mixed.
        Rlgl.DisableColorBlend();
        bool smoothing = (long)width * height <= SmoothedPixels && _smoothing.Begin(Width, Height);
        bool copying = !smoothing && CopyShader();
        if (copying) Raylib.BeginShaderMode(_copy);
        // Render targets are stored bottom-up: the source is read flipped.
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (smoothing || copying) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    // Without it (a driver that refuses the shader) the default one lays the picture down alike.
    private bool CopyShader()
    {
        if (!_copyTried)
        {
            _copyTried = true;
            if (FragmentShader.Load(BackdropLayer.CopyFragment) is { } shader) _copy = shader;
        }
        return _copy.Id != 0;
    }

    private void Unload()
    {
        if (_made) Raylib.UnloadRenderTexture(_picture);
        _made = false;
    }

    public void Dispose()
    {
        Unload();
        _smoothing.Dispose();
        if (_copy.Id != 0) Raylib.UnloadShader(_copy);
        _copy = default;
    }
}
