using Raylib_cs;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Rendering;
using EngineTexture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's textures, made on first use and kept for the run: from their
/// files, or from pixels made in memory (painted on the pool), shared by every texture object
/// that shows them. A texture without either, or whose file or pixels cannot be had,
/// draws as its colour alone (id 0), with one warning per texture.
/// </summary>
internal sealed class TextureCache(Log log) : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TexturePixels, Texture2D> _painted = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TexturePixels> _begun = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Starts making <paramref name="texture"/>'s pixels on the pool unless they are made or
    /// begun: the canvas wants all it is about to draw before it draws the first, so the
    /// pictures a frame first shows are painted side by side instead of one after another.
    /// </summary>
    public void Want(EngineTexture texture)
    {
        if (texture.Pixels is not { IsDone: false } pixels || _loaded.ContainsKey(texture) || !_begun.Add(pixels)) return;
        ThreadPool.UnsafeQueueUserWorkItem(static p => p.Make(), pixels, preferLocal: false);
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_loaded.TryGetValue(texture, out var loaded)) return loaded;
        loaded = texture.Pixels is { } pixels ? Upload(texture, pixels) : texture.Path is { } path ? Load(texture, path) : default;
        _loaded[texture] = loaded;
        return loaded;
    }

    private Texture2D Load(EngineTexture texture, string path)
    {
        // The shipped files are small: all a level loads take about a millisecond and a half together.
        var loaded = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (loaded.Id == 0) log.Warning($"Texture '{texture.Name}' could not be loaded from {path}: drawn as its colour.");
        else Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        return loaded;
    }

    private unsafe Texture2D Upload(EngineTexture texture, TexturePixels pixels)
    {
        if (_painted.TryGetValue(pixels, out var uploaded)) return uploaded;
        var rgba = pixels.Read();
        var error = pixels.Error;
        if (rgba is not null && texture.Width > 0 && texture.Height > 0 && rgba.Length == texture.Width * texture.Height * 4)
        {
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                uploaded = Raylib.LoadTextureFromImage(image);
            }
        }
        if (uploaded.Id == 0) log.Warning($"Texture '{texture.Name}' could not be made{(error is not null ? ": " + error.Message : "")}: drawn as its colour.");
        else
        {
            Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            // The GPU holds its copy now. A picture small enough to be folded into a backdrop's
            // gradient (SoftLight) is read again on the CPU: it keeps its few bytes.
            if (texture.Width > SoftLight.MaxTexels || texture.Height > SoftLight.MaxTexels) pixels.Release();
        }
        _painted[pixels] = uploaded;
        _begun.Remove(pixels);
        return uploaded;
    }

    public void Dispose()
    {
        // Painted ones are unloaded once each below, however many texture objects show them.
        foreach (var (texture, loaded) in _loaded)
            if (loaded.Id != 0 && texture.Pixels is null) Raylib.UnloadTexture(loaded);
        foreach (var texture in _painted.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _loaded.Clear();
        _painted.Clear();
        _begun.Clear();
    }

}
