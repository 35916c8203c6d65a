using System.Text;

namespace Vantor.Game.MySongs;

/// <summary>The title a song is shown under: the one asked for, else its tag's, else its file name.</summary>
public static class MySongTitles
{
    /// <summary>What fits on a card's line; a longer title is cut with an ellipsis.</summary>
    public const int MaxLength = 48;

    public static string Pick(string? asked, string path) =>
        Clean(asked) ?? Clean(Id3Title.Read(path)) ?? Clean(Path.GetFileNameWithoutExtension(path)) ?? "My song";

    /// <summary>One line of printable text without runs of spaces, or null when nothing is left.</summary>
    public static string? Clean(string? text)
    {
        if (text is null) return null;
        var line = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            bool space = char.IsWhiteSpace(c) || char.IsControl(c);
            if (space && (line.Length == 0 || line[^1] == ' ')) continue;
            line.Append(space ? ' ' : c);
        }
        string clean = line.ToString().TrimEnd();
        if (clean.Length > MaxLength)
        {
            int cut = char.IsHighSurrogate(clean[MaxLength - 2]) ? MaxLength - 2 : MaxLength - 1;
            clean = clean[..cut].TrimEnd() + "…";
        }
        return clean.Length == 0 ? null : clean;
    }
}
