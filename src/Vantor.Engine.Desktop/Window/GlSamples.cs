using System.Runtime.InteropServices;

namespace Vantor.Engine.Desktop;

/// <summary>
/// How many samples a pixel the current OpenGL context's window has, asked of the system's
/// OpenGL library itself (Raylib does not say): what the window got, not what it asked for.
/// </summary>
internal static unsafe class GlSamples
{
    private const int Samples = 0x80A9;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The samples a pixel, or null when the OpenGL library cannot be reached.</summary>
    public static int? Read()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export)) continue;
            int samples = 0;
            ((delegate* unmanaged<int, int*, void>)export)(Samples, &samples);
            return samples;
        }
        return null;
    }
}
