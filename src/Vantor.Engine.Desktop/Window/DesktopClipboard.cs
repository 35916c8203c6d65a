using Raylib_cs;
using Vantor.Engine.Application;

namespace Vantor.Engine.Desktop.Window;

/// <summary>The window system's clipboard, through the window; called on the main thread, as the game's taps are.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
