using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>Our own fragment shaders over Raylib's default vertex shader.</summary>
internal static class FragmentShader
{
    /// <summary>
    /// The shader made from <paramref name="source"/>, or null when the driver refuses it:
    /// Raylib then hands back its default shader, which must not stand in for ours.
    /// </summary>
    public static Shader? Load(string source)
    {
        var shader = Raylib.LoadShaderFromMemory(null, source);
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }
}
