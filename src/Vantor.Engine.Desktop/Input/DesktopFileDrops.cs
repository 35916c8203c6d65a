using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Hands files dropped onto the window to the engine. Raylib keeps a drop until it is
/// loaded, and its helper loads, copies and releases the list in one call, so a drop is
/// read exactly once; a frame without one costs a flag test.
/// </summary>
internal static class DesktopFileDrops
{
    public static void Poll(FileDrops drops)
    {
        if (!Raylib.IsFileDropped()) return;
        drops.Report(Raylib.GetDroppedFiles());
    }
}
