namespace Vantor.Engine.Rendering;

/// <summary>
/// An image by reference: a file in the resources, pixels made in memory
/// (<see cref="TexturePixels"/>), or a procedural look the renderer knows how to draw. The
/// desktop renderer loads and caches the pixels.
/// </summary>
public sealed class Texture(string name, string? path = null, int width = 0, int height = 0)
{
    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> whose pixels are made in memory.</summary>
    public Texture(string name, TexturePixels pixels, int width, int height) : this(name, (string?)null, width, height) => Pixels = pixels;

    public string Name { get; } = name;
    /// <summary>Image file on disk, or null for pixels made in memory or a procedural texture drawn by name.</summary>
    public string? Path { get; } = path;
    /// <summary>The pixels made in memory, shared by every texture object that shows them; null for a file or a procedural texture.</summary>
    public TexturePixels? Pixels { get; }
    public int Width { get; } = width;
    public int Height { get; } = height;
    public override string ToString() => Name;
}
