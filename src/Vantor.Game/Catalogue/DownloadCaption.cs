using Vantor.Game.Level;

namespace Vantor.Game.Catalogue;

/// <summary>What a song card says about its download: how far it has got, or why it failed.</summary>
public static class DownloadCaption
{
    /// <summary>Characters per line of the failure's reason on a card.</summary>
    public const int ReasonLineChars = 34;
    private static readonly string[] Percents = BuildPercents();

    /// <summary>The caption at a percentage, from a table: a download moving on allocates nothing.</summary>
    public static string Of(int percent) => Percents[Math.Clamp(percent, 0, 100)];

    /// <summary>The downloader's reason, set in at most two lines under a short heading.</summary>
    public static string Failed(string reason)
    {
        if (string.IsNullOrWhiteSpace(reason)) return "Download failed";
        string text = "Download failed: " + reason.Trim();
        string wrapped = GameManager.Wrap(text, ReasonLineChars);
        int second = wrapped.IndexOf('\n');
        int third = second < 0 ? -1 : wrapped.IndexOf('\n', second + 1);
        return third < 0 ? wrapped : wrapped[..third].TrimEnd('.', ',', ' ') + "…";
    }

    /// <summary>Between two attempts: the last attempt's reason, on the progress row's one line.</summary>
    public static string Retrying(string reason)
    {
        string text = "Trying again: " + reason.Trim();
        return text.Length <= ReasonLineChars ? text : text[..(ReasonLineChars - 1)].TrimEnd() + "…";
    }

    private static string[] BuildPercents()
    {
        var captions = new string[101];
        for (int i = 0; i <= 100; i++) captions[i] = "Downloading… " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return captions;
    }
}
