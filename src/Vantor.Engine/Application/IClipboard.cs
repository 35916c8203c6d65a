namespace Vantor.Engine.Application;

/// <summary>The system's clipboard, as far as the game uses it: it puts text there for the player to paste.</summary>
public interface IClipboard
{
    void SetText(string text);
}
