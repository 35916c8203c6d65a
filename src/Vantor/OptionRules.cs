using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Vantor;

/// <summary>
/// Options whose values have a rule: each refuses a value outside it with the option's name
/// and the rule, in words a player reads, rather than the parser's own type names.
/// </summary>
internal static class OptionRules
{
    public static Option<double?> SecondsAboveZero(string name, string description) =>
        Rule<double>(name, description, "a finite number of seconds above 0",
            text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0 ? v : null);

    public static Option<long?> CountFromOne(string name, string description) =>
        Rule<long>(name, description, "a whole number of at least 1",
            text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 1 ? v : null);

    public static Option<int?> IntFromOne(string name, string description) =>
        Rule<int>(name, description, "a whole number of at least 1",
            text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 1 ? v : null);

    /// <summary>Refuses a screenshot of a run that draws nothing.</summary>
    public static void ScreenshotNeedsWindow(RootCommand root, Option<bool> headless, Option<string?> screenshot) =>
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
                result.AddError("--screenshot needs the window: a --headless run draws nothing to save.");
        });

    private static Option<T?> Rule<T>(string name, string description, string rule, Func<string, T?> parse) where T : struct =>
        new(name)
        {
            Description = $"{description} ({rule})",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                var value = parse(text.Trim());
                if (value is null) result.AddError($"{name} takes {rule}; \"{text}\" is not one.");
                return value;
            },
        };
}
