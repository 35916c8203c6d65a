using Vantor.Engine.Input;

namespace Vantor.Engine;

// Files dropped onto the window, beside the pointer: input that the desktop host reports.
public sealed partial class World
{
    /// <summary>Files dropped onto the window; the paths of this frame's drop.</summary>
    public FileDrops FileDrops { get; } = new();
}
