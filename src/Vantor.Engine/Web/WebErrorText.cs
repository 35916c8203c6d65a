using System.Net.Http;

namespace Vantor.Engine.Web;

/// <summary>
/// The short human texts a failed request reports. Game code shows and logs them as
/// they stand, so they name the problem and not the exception behind it.
/// </summary>
public static class WebErrorText
{
    public const string Aborted = "Request aborted";
    public const string Timeout = "Request timeout";
    public const string TooSlowPrefix = "too slow";
    /// <summary>The connection itself failed: nothing listens at the address, or it is unreachable.</summary>
    public const string CannotConnect = "Cannot connect to destination host";

    public static string TooSlow(TransferRate rate) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{TooSlowPrefix}: under {rate.BytesPerSecond} bytes a second over {rate.Window.TotalSeconds:0.#} s");

    internal static string StatusLine(HttpResponseMessage response) =>
        $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    internal static string UnsupportedUrl(string url) => $"Unsupported URL: {url}";

    internal static string For(Exception failure) => failure switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "Cannot resolve destination host",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => CannotConnect,
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => "Unable to complete SSL connection",
        HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded } => "Failed to receive data",
        IOException => "Failed to receive data",
        _ => failure.Message,
    };
}
