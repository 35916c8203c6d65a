using System.Globalization;
using Vantor.Engine.Web;

namespace Melvanta.CacheSong;

/// <summary>
/// What went wrong with one download attempt, in the words the player and the log get, and
/// whether asking again could change it: a missing file, a reply over the size limit or the
/// same wrong body twice will not come out differently a few seconds later. A refused
/// connection is worth one quick second try (a server restarting), and no more.
/// </summary>
public readonly record struct DownloadFailure(string Reason, bool Final, bool FinalOnRetry = false)
{
    public const string NotOnServer = "not on the song server";
    public const string WebPage = "a web page instead of a song";
    public const string DiskFull = "the disk is full";
    public const string NoAnswer = "no answer in 10 s";
    public const string NotListening = "the song server does not answer";

    /// <summary>Whether a write failed for want of space: ENOSPC or EDQUOT on Unix, the disk-full codes on Windows.</summary>
    public static bool IsDiskFull(IOException e) => e.HResult is 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    public static DownloadFailure Of(WebRequest request, string? bodyProblem)
    {
        if (request.Result == WebRequestResult.DataProcessingError)
            return new(string.Create(CultureInfo.InvariantCulture, $"larger than the limit of {request.MaxBodyBytes} bytes"), true);
        if (request.Result != WebRequestResult.Success && request.ResponseCode == 0)
            return request.Error == WebErrorText.CannotConnect ? new(NotListening, false, FinalOnRetry: true) : new(ConnectionReason(request.Error), false);
        if (request.ResponseCode is 404 or 410)
            return new(string.Create(CultureInfo.InvariantCulture, $"{NotOnServer} (HTTP {request.ResponseCode})"), true);
        if (request.ResponseCode >= 400)
            return new(string.Create(CultureInfo.InvariantCulture, $"the song server answered HTTP {request.ResponseCode}"), false);
        if (IsWebPage(request)) return new(WebPage, false);
        return new("not a song file: " + bodyProblem, false);
    }

    private static string ConnectionReason(string? error)
    {
        if (error is null) return "the song server cannot be reached";
        if (error.StartsWith(WebErrorText.TooSlowPrefix, StringComparison.Ordinal)) return error;
        if (error.Contains("timed out", StringComparison.OrdinalIgnoreCase) || error.Contains("timeout", StringComparison.OrdinalIgnoreCase)) return NoAnswer;
        return "the song server cannot be reached: " + error;
    }

    // A captive portal, a CDN's error page or a web server's index: HTML where a song should be.
    private static bool IsWebPage(WebRequest request)
    {
        if (request.GetResponseHeader("Content-Type") is { } type && type.StartsWith("text/html", StringComparison.OrdinalIgnoreCase)) return true;
        var data = request.Data.AsSpan();
        int at = 0;
        while (at < data.Length && at < 64 && data[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or 0xEF or 0xBB or 0xBF) at++;
        return at < data.Length && data[at] == '<';
    }
}
