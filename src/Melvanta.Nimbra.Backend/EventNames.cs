using System.Text.RegularExpressions;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Clean-up of event and parameter names: blanks and hyphens become underscores. What the
/// backend takes after that is a letter followed by at most 39 letters, digits and
/// underscores; a name that is still not that is never sent.
/// </summary>
public static partial class EventNames
{
    public const int MaxLength = 40;

    public static string ValidateEventName(string? s) => (s ?? "").Replace(' ', '_').Replace('-', '_');

    /// <summary>The cleaned name, or null when even cleaned it is not one the backend takes.</summary>
    public static string? Clean(string? s)
    {
        var name = ValidateEventName(s);
        return ValidName().IsMatch(name) ? name : null;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$", RegexOptions.CultureInvariant)]
    private static partial Regex ValidName();
}
