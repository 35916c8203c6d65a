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
/// <para>
/// There are two pictures: a frame lays down the one drawn the frame before and draws the
/// next into the other. A software rasteriser fills a picture on its own threads, and a draw
/// that reads it waits until it is filled: laying down the one just drawn held the frame
/// that long. The one from before is long finished, and the new one is filled while the
/// frame is recorded. The far night shows a frame late; nothing in it moves quickly enough
/// for that to be seen. The first frame, and the first after a resize, lay down their own.
/// </para>
/// <para>
/// The picture is laid down by a shader that only reads it: the software rasteriser copies
/// such a shader's pixels faster than Raylib's default one, which also multiplies in a tint
/// and a vertex colour.
/// </para>
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    public const int Reduction = 3;

    internal const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly RenderTexture2D[] _pictures = new RenderTexture2D[2];
    private Shader _copy;
    private bool _made, _haveEarlier, _copyTried;
    private int _forWidth, _forHeight;
    private int _drawing, _shown;

    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Whether the pictures were made for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool IsFor(int width, int height) => _made && width == _forWidth && height == _forHeight;

    /// <summary>Starts drawing the next picture for a window of <paramref name="width"/> × <paramref name="height"/>, cleared to black; 2D drawing is in the picture's pixels.</summary>
    public void Begin(int width, int height)
    {
        if (!IsFor(width, height))
        {
            Unload();
            Width = Math.Max(1, (width + Reduction - 1) / Reduction);
            Height = Math.Max(1, (height + Reduction - 1) / Reduction);
            for (int i = 0; i < _pictures.Length; i++)
            {
                _pictures[i] = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(_pictures[i].Texture, TextureFilter.Bilinear);
            }
            (_made, _forWidth, _forHeight) = (true, width, height);
        }
        Raylib.BeginTextureMode(_pictures[_drawing]);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Ends the picture begun; the frame lays down the one drawn before it, or this one when there is none.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        _shown = _haveEarlier ? 1 - _drawing : _drawing;
        _haveEarlier = true;
        _drawing = 1 - _drawing;
    }

    /// <summary>Drops the earlier picture: the next frame with backdrops lays down its own.</summary>
    public void Forget() => _haveEarlier = false;

    /// <summary>Lays the frame's picture over the whole <paramref name="width"/> × <paramref name="height"/> frame, replacing what is there.</summary>
    public void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Nothing lies under it: unblended, each pixel is written, not mixed.
        Rlgl.DisableColorBlend();
        bool copying = CopyShader();
        if (copying) Raylib.BeginShaderMode(_copy);
        // Render targets are stored bottom-up: the source is read flipped.
        Raylib.DrawTexturePro(_pictures[_shown].Texture, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (copying) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    // Without it (a driver that refuses the shader) the default one lays the picture down alike.
    private bool CopyShader()
    {
        if (!_copyTried)
        {
            _copyTried = true;
            if (FragmentShader.Load(CopyFragment) is { } shader) _copy = shader;
        }
        return _copy.Id != 0;
    }

    private void Unload()
    {
        if (_made)
            foreach (var picture in _pictures) Raylib.UnloadRenderTexture(picture);
        (_made, _haveEarlier, _drawing) = (false, false, 0);
    }

    public void Dispose()
    {
        Unload();
        if (_copy.Id != 0) Raylib.UnloadShader(_copy);
        _copy = default;
    }
}
