using System.CommandLine;
using System.Globalization;
using Melvanta.Nimbra.Mediation;
using Vantor.Game.Ads;

namespace Vantor;

/// <summary>
/// --ads WORDS: how the house-ad network behaves in this run, for tests and for looking at
/// the ads. Words, comma-separated or repeated: fill (every load fills), no-fill (none
/// does), slow (loads take eight seconds), watch (a script watches every ad to its end),
/// close-early (a script leaves videos before their reward), person (nobody scripted), and
/// show=interstitial|video|banner|notice (ask for that ad once the first level is armed).
/// </summary>
internal static class AdsOptions
{
    public const double SlowLoadSeconds = 8.0;

    public static readonly Option<string[]> Ads = new("--ads")
    {
        Description = "House ads for this run: fill, no-fill, slow, watch, close-early, person, show=interstitial|video|banner|notice",
        AllowMultipleArgumentsPerToken = false,
    };

    public static void AddTo(RootCommand root) => root.Options.Add(Ads);

    /// <summary>Reads the house-ad choices for the run's world into <paramref name="choices"/> and the ad it is to show into <paramref name="show"/>; false after printing why a word is refused.</summary>
    public static bool Apply(ParseResult parse, out HouseAdSettings.RunChoices choices, out HouseAdDemo.Kind? show)
    {
        choices = new HouseAdSettings.RunChoices();
        double? fillRate = null, loadDelay = null;
        HouseAdViewer? viewer = null;
        show = null;
        // Which word set each choice, so that two words that contradict each other are refused by name.
        string? fillWord = null, viewerWord = null, showWord = null;
        foreach (var word in (parse.GetValue(Ads) ?? []).SelectMany(w => w.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)))
        {
            switch (word)
            {
                case "fill" or "no-fill":
                    if (!Once(ref fillWord, word)) return false;
                    fillRate = word == "fill" ? 1.0 : 0.0;
                    break;
                case "slow": loadDelay = SlowLoadSeconds; break;
                case "watch" or "close-early" or "person":
                    if (!Once(ref viewerWord, word)) return false;
                    viewer = word switch { "watch" => HouseAdViewer.Watch, "close-early" => HouseAdViewer.CloseEarly, _ => HouseAdViewer.Person };
                    break;
                default:
                    if (word.StartsWith("show=", StringComparison.Ordinal) && word.Length > 5 && char.IsLetter(word[5])
                        && Enum.TryParse<HouseAdDemo.Kind>(word[5..], ignoreCase: true, out var kind))
                    {
                        if (!Once(ref showWord, word)) return false;
                        show = kind;
                        break;
                    }
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--ads does not know \"{word}\": it takes fill, no-fill, slow, watch, close-early, person, show=interstitial|video|banner|notice."));
                    return false;
            }
        }
        choices = new HouseAdSettings.RunChoices(fillRate, loadDelay, viewer);
        return true;
    }

    /// <summary>Keeps the first word of a choice; a different second one is refused (the same word twice is harmless).</summary>
    private static bool Once(ref string? chosen, string word)
    {
        if (chosen is null || chosen == word)
        {
            chosen = word;
            return true;
        }
        Console.Error.WriteLine($"--ads takes one of \"{chosen}\" and \"{word}\", not both: they contradict each other.");
        return false;
    }
}
