using Raylib_cs;
using Vantor.Engine;
using Vantor.Engine.Desktop;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;

namespace Vantor.ComfortCheck;

/// <summary>
/// Draws a world that runs on its own fixed clock with the game's renderer, into an
/// off-screen target of the window's size, and reads each frame's pixels back (RGBA,
/// top row first). The window only has to exist: the frames are never presented, so the
/// world's clock, not the display, sets their pace.
/// </summary>
internal sealed unsafe class FrameReader : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly FontCache _fonts;
    private readonly TextDrawer _text;
    private readonly SceneRenderer _renderer;
    private RenderTexture2D _target;

    public FrameReader(int width, int height, string assets, Log log)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        _window = new DesktopWindow(new DesktopWindowOptions { Title = "Vantor comfort check", Width = width, Height = height, TargetFps = 0, VSync = false, Multisample = Multisampling.Never });
        _fonts = new FontCache(Path.Combine(assets, "Fonts", "Manrope-Bold.ttf"), Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"), log);
        _text = new TextDrawer(_fonts);
        _text.Prefetch();
        _text.Preload();
        _renderer = new SceneRenderer(_text, log);
        _target = Raylib.LoadRenderTexture(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The last frame read: RGBA, 8 bits a channel, top row first.</summary>
    public byte[] Pixels { get; }

    public void Warm(World world) => _renderer.Warm(world);

    /// <summary>Draws the world as it stands and reads the picture into <see cref="Pixels"/>.</summary>
    public void Read(World world)
    {
        _window.BeginFrame();
        _renderer.Prepare(world, Width, Height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(world, Width, Height);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<byte>(image.Data, Width * Height * 4);
            int stride = Width * 4;
            // Render targets are stored bottom-up.
            for (int y = 0; y < Height; y++) source.Slice((Height - 1 - y) * stride, stride).CopyTo(Pixels.AsSpan(y * stride, stride));
            // Only the colours are the picture; the alpha left by see-through layers is not.
            for (int p = 3; p < Pixels.Length; p += 4) Pixels[p] = 255;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes RGBA pixels of this reader's size to a PNG file.</summary>
    public void SavePng(byte[] rgba, string path)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The picture could not be written to {path}.");
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        _renderer.Dispose();
        _text.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
