namespace Vantor.Engine.Web;

/// <summary>
/// Header names and values can come from content and configuration; a line break in
/// one would let that text write headers of its own, so such input is refused where it
/// is set rather than sent.
/// </summary>
internal static class RequestHeaderRules
{
    private const string TokenSymbols = "!#$%&'*+-.^_`|~";

    public static void Check(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Length == 0 || !name.All(IsTokenChar))
            throw new ArgumentException($"Invalid header name \"{name}\"", nameof(name));
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            throw new ArgumentException($"Header \"{name}\" has a line break or NUL in its value", nameof(value));
    }

    private static bool IsTokenChar(char c) => char.IsAsciiLetterOrDigit(c) || TokenSymbols.Contains(c);
}
