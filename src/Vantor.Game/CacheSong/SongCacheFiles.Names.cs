using System.Text;
using System.Text.RegularExpressions;

namespace Melvanta.CacheSong;

// File names: the name a download is cached under, safe names, accent-free text.
public static partial class SongCacheFiles
{
    /// <summary>
    /// Entry 0 holds the plain letters; every letter of entry k (1 to 14) becomes letter k - 1 of entry 0.
    /// </summary>
    public static readonly string[] VietnameseSigns =
    [
        "aAeEoOuUiIdDyY",
        "áàạảãâấầậẩẫăắằặẳẵ",
        "ÁÀẠẢÃÂẤẦẬẨẪĂẮẰẶẲẴ",
        "éèẹẻẽêếềệểễ",
        "ÉÈẸẺẼÊẾỀỆỂỄ",
        "óòọỏõôốồộổỗơớờợởỡ",
        "ÓÒỌỎÕÔỐỒỘỔỖƠỚỜỢỞỠ",
        "úùụủũưứừựửữ",
        "ÚÙỤỦŨƯỨỪỰỬỮ",
        "íìịỉĩ",
        "ÍÌỊỈĨ",
        "đ",
        "Đ",
        "ýỳỵỷỹ",
        "ÝỲỴỶỸ",
    ];

    private static readonly Regex ForbiddenInFileName = BuildForbiddenPattern();

    /// <summary>
    /// The last segment of an address or path, percent-decoded, without query or fragment.
    /// The name must stay inside the cache folder: an encoded separator only ever yields the
    /// part after it, and a name that is empty, "." or "..", rooted, or holds a character the
    /// file system refuses comes back empty, which every file operation treats as no file.
    /// </summary>
    public static string GetLocalFileName(string urlSongData)
    {
        if (string.IsNullOrEmpty(urlSongData)) return "";
        string path = urlSongData.Contains("://", StringComparison.Ordinal)
            && Uri.TryCreate(urlSongData, UriKind.Absolute, out var uri)
            ? uri.AbsolutePath
            : urlSongData;
        string decoded = Uri.UnescapeDataString(path);
        string name = decoded[(decoded.LastIndexOfAny(['/', '\\']) + 1)..];
        bool escapes = name is "" or "." or ".."
            || Path.IsPathRooted(name)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0;
        return escapes ? "" : name;
    }

    /// <summary>
    /// A name the file system accepts: every run of forbidden characters becomes "_", and
    /// so do trailing dots with the forbidden run before them. Accents are stripped too.
    /// </summary>
    public static string SanitizeFileName(string fileName) =>
        StripVietnameseAccent(ForbiddenInFileName.Replace(fileName, "_"));

    /// <summary>The text with every accented letter of the table replaced by its plain letter.</summary>
    public static string StripVietnameseAccent(string str)
    {
        var text = new StringBuilder(str);
        for (int group = 1; group < VietnameseSigns.Length; group++)
        {
            char plain = VietnameseSigns[0][group - 1];
            foreach (char accented in VietnameseSigns[group]) text.Replace(accented, plain);
        }
        return text.ToString();
    }

    private static Regex BuildForbiddenPattern()
    {
        // \uXXXX escapes are safe inside a character class, whatever the character is.
        var set = new StringBuilder();
        foreach (char c in Path.GetInvalidFileNameChars()) set.Append("\\u").Append(((int)c).ToString("X4"));
        return new Regex(string.Format("([{0}]*\\.+$)|([{0}]+)", set), RegexOptions.CultureInvariant);
    }
}
