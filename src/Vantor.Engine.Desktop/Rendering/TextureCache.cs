using Raylib_cs;
using Vantor.Engine.Diagnostics;
using EngineTexture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's textures, loaded from their files on first use and kept
/// for the run. A texture without a file, or whose file cannot be read, draws as its
/// colour alone (id 0), with one warning per texture.
/// </summary>
internal sealed class TextureCache(Log log) : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> _loaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_loaded.TryGetValue(texture, out var loaded)) return loaded;
        loaded = default;
        if (texture.Path is { } path)
        {
            if (File.Exists(path)) loaded = Raylib.LoadTexture(path);
            if (loaded.Id == 0) log.Warning($"Texture '{texture.Name}' could not be loaded from {path}: drawn as its colour.");
            else Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        }
        _loaded[texture] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
