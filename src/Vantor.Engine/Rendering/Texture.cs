namespace Vantor.Engine.Rendering;

/// <summary>
/// An image by reference: a file in the resources, or a procedural look the renderer
/// knows how to draw. The desktop renderer loads and caches the pixels.
/// </summary>
public sealed class Texture(string name, string? path = null, int width = 0, int height = 0)
{
    public string Name { get; } = name;
    /// <summary>Image file on disk, or null for a procedural texture drawn by name.</summary>
    public string? Path { get; } = path;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public override string ToString() => Name;
}
