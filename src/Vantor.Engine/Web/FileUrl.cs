namespace Vantor.Engine.Web;

/// <summary>
/// "file://" addresses as the game writes them: the prefix glued to an absolute path,
/// often without escaping. So no <see cref="Uri"/> here: it would take a '#' or '?' in a
/// song's file name for a fragment or a query. Escapes such as %20 are decoded.
/// </summary>
internal static class FileUrl
{
    private const string Scheme = "file://";
    private const string LocalHost = "localhost/";

    public static bool IsFileUrl(string url) => url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <summary>The decoded path after the prefix (an optional "localhost" host dropped).</summary>
    public static string PathOf(string url)
    {
        string rest = url[Scheme.Length..];
        if (rest.StartsWith(LocalHost, StringComparison.OrdinalIgnoreCase)) rest = rest[(LocalHost.Length - 1)..];
        return Uri.UnescapeDataString(rest);
    }
}
