namespace Vantor.Engine.Desktop;

/// <summary>What the OpenGL driver says it draws with, read from Raylib's start-up lines.</summary>
public static class GlRenderer
{
    // Raylib lists the device as "GL: OpenGL device information:", then "    > Renderer: NAME".
    private const string Prefix = "> Renderer:";

    // Mesa's llvmpipe, softpipe and swrast, Windows' fallback, and SwiftShader: the CPU does the drawing.
    private static readonly string[] Software = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "swiftshader"];

    /// <summary>The renderer named in <paramref name="startLines"/>, or "" when none is.</summary>
    public static string Find(IEnumerable<string> startLines)
    {
        foreach (var line in startLines)
        {
            int at = line.IndexOf(Prefix, StringComparison.Ordinal);
            if (at >= 0) return line[(at + Prefix.Length)..].Trim();
        }
        return "";
    }

    /// <summary>Whether <paramref name="renderer"/> rasterises on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in Software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
