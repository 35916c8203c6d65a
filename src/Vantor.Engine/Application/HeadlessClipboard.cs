namespace Vantor.Engine.Application;

/// <summary>A run without a window has no system clipboard: the text is kept here, where tests read it.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}
