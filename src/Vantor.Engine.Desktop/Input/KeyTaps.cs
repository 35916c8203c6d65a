using Raylib_cs;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// The keys that went down since the last frame, read from the window's queue of presses.
/// A key tapped quicker than a frame (a fast finger, a macro pad, a remote desktop) is
/// already up again when the frame asks whether it is down, and Raylib's own pressed test
/// compares two samples of the key's state, so both would miss it; the queue keeps it.
/// </summary>
internal sealed class KeyTaps
{
    private readonly bool[] _pressed = new bool[512];
    private readonly int[] _order = new int[512];

    /// <summary>How many distinct keys went down since the last frame (see <see cref="PressedAt"/>).</summary>
    public int PressedCount { get; private set; }

    /// <summary>Takes this frame's presses out of the window's queue; once per frame, before anything asks.</summary>
    public void Collect()
    {
        Array.Clear(_pressed);
        PressedCount = 0;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key <= 0 || key >= _pressed.Length || _pressed[key]) continue;
            _pressed[key] = true;
            _order[PressedCount++] = key;
        }
    }

    /// <summary>The key went down since the last frame, whether or not it is still held.</summary>
    public bool Pressed(KeyboardKey key) => (int)key < _pressed.Length && _pressed[(int)key];

    /// <summary>The code of the <paramref name="index"/>-th key that went down since the last frame, in the order pressed.</summary>
    public int PressedAt(int index) => _order[index];
}
