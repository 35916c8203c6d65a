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

    /// <summary>Whole numbers whose range a later check (with its own rule) decides, such as song ids.</summary>
    public static Option<int?> WholeNumber(string name, string description, string rule) =>
        Rule<int>(name, description, rule,
            text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null);

    /// <summary>The value of <paramref name="option"/> goes through <paramref name="parse"/>; anything it refuses is named with <paramref name="rule"/>.</summary>
    public static Option<T> WithRule<T>(this Option<T> option, string rule, Func<string, (bool Ok, T Value)> parse)
    {
        option.CustomParser = result => Parse(result, option.Name, rule, parse);
        return option;
    }

    /// <summary>As for options, for a subcommand's argument.</summary>
    public static Argument<T> WithRule<T>(this Argument<T> argument, string rule, Func<string, (bool Ok, T Value)> parse)
    {
        argument.CustomParser = result => Parse(result, argument.Name.ToUpperInvariant(), rule, parse);
        return argument;
    }

    public static (bool, int) Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? (true, v) : (false, 0);

    public static (bool, int?) OptionalInt(string text, int min, int max) => Int(text, min, max) is (true, var v) ? (true, v) : (false, null);

    public static (bool, double) Number(string text, double above) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > above ? (true, v) : (false, 0);

    /// <summary>A path: anything but an empty one (which names no file at all).</summary>
    public static (bool, FileInfo) File(string text) => text.Length > 0 && text.IndexOf('\0') < 0 ? (true, new FileInfo(text)) : (false, null!);

    public static (bool, FileInfo?) OptionalFile(string text) => File(text) is (true, var f) ? (true, f) : (false, null);

    public static (bool, DirectoryInfo) Folder(string text) => text.Length > 0 && text.IndexOf('\0') < 0 ? (true, new DirectoryInfo(text)) : (false, null!);

    private static T Parse<T>(ArgumentResult result, string name, string rule, Func<string, (bool Ok, T Value)> parse)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var (ok, value) = parse(text.Trim());
        if (!ok) result.AddError($"{name} takes {rule}; \"{text}\" is not one.");
        return value;
    }

    /// <summary>The smallest and largest side a window may be asked for: below it the layouts have no room, above it no monitor shows it.</summary>
    public const int WindowSideMin = 200, WindowSideMax = 8192;

    /// <summary>A window size written WIDTHxHEIGHT (as 540x960), each side within <see cref="WindowSideMin"/>..<see cref="WindowSideMax"/>.</summary>
    public static (bool, WindowSize?) Window(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && Side(parts[0]) is (true, var width) && Side(parts[1]) is (true, var height)
            ? (true, new WindowSize(width, height))
            : (false, null);

        // Digits only: a sign or a space inside the size is a typing slip, not a size.
        static (bool, int) Side(string digits) =>
            digits.Length > 0 && digits.All(char.IsAsciiDigit) ? Int(digits, WindowSideMin, WindowSideMax) : (false, 0);
    }

    /// <summary>Refuses a screenshot of a run that draws nothing.</summary>
    public static void ScreenshotNeedsWindow(RootCommand root, Option<bool> headless, Option<string?> screenshot) =>
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
                result.AddError("--screenshot needs the window: a --headless run draws nothing to save.");
        });

    /// <summary>Refuses a window size for a run that opens no window.</summary>
    public static void WindowSizeNeedsWindow(RootCommand root, Option<bool> headless, Option<WindowSize?> window) =>
        root.Validators.Add(result =>
        {
            // A malformed size keeps its own message, the more useful one (its value is read later, and reading it here would throw).
            if (result.GetValue(headless) && result.GetResult(window) is { Implicit: false, Tokens: [.., var last] } && Window(last.Value.Trim()) is (true, _))
                result.AddError("--window needs the window: a --headless run opens none to size.");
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
