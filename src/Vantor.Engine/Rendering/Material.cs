using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// Named colours and textures shared by every renderer that uses the material, so one
/// change recolours them all. The usual names are "_Color", "_ColorTop", "_ColorMid",
/// "_ColorBot", "_EmissionColor" and "_MainTex".
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string EmissionName = "_EmissionColor";
    public const string MainTexName = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        _colors[ColorName] = color;
    }

    /// <summary>A copy with its own colours, for a renderer that must not change its siblings.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (copy)";
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        Shading = source.Shading;
    }

    public string Name { get; set; }

    /// <summary>How the renderer draws it: lit, unlit, or additive glow.</summary>
    public Shading Shading { get; set; } = Shading.Lit;

    /// <summary>Bumped on every change, so that renderers can cache what they derive from it.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor(ColorName); set => SetColor(ColorName, value); }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public Texture? MainTexture { get => GetTexture(MainTexName); set => SetTexture(MainTexName, value); }

    public void SetTexture(string name, Texture? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public override string ToString() => Name;
}

public enum Shading { Lit, Unlit, Additive }
