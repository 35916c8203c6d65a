namespace Vantor.MenuShots;

/// <summary>A window size written as WIDTHxHEIGHT, for shots of the portrait and the landscape layouts.</summary>
internal static class WindowSize
{
    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }
}
