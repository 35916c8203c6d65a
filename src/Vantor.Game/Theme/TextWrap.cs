using System.Text;

namespace Vantor.Game.Theme;

/// <summary>
/// Breaks text into lines that fit a width, for labels (which never wrap by themselves) whose
/// words come from elsewhere: a store's fault, a download's reason. Without the font at hand
/// it counts characters against a generous average width, so a line of ordinary words stays
/// inside even in the wide letters of the game's bold face.
/// </summary>
public static class TextWrap
{
    /// <summary>The width of an average character, as a share of the font size, with room to spare.</summary>
    public const float CharacterShare = 0.5f;

    /// <summary>How many characters a line of <paramref name="width"/> units holds at <paramref name="fontSize"/>.</summary>
    public static int CharactersIn(float width, float fontSize) => Math.Max(8, (int)(width / (fontSize * CharacterShare)));

    /// <summary>
    /// The text with its lines broken at spaces so that none is longer than
    /// <paramref name="characters"/>; its own line breaks stay, and a longer word stands alone.
    /// </summary>
    public static string Fit(string text, int characters)
    {
        var lines = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) lines.Append('\n');
            int length = 0;
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (length > 0 && length + 1 + word.Length > characters)
                {
                    lines.Append('\n');
                    length = 0;
                }
                else if (length > 0)
                {
                    lines.Append(' ');
                    length++;
                }
                lines.Append(word);
                length += word.Length;
            }
        }
        return lines.ToString();
    }

    /// <summary>The number of lines of <paramref name="text"/>.</summary>
    public static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return lines;
    }
}
