namespace Vantor.Engine.Web;

/// <summary>
/// Everything a finished transfer hands to the main thread in one piece, so that a
/// request never shows a status from one answer and a body from another.
/// </summary>
internal sealed record TransferOutcome(
    long ResponseCode,
    WebRequestResult Result,
    string? Error,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Data)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public static TransferOutcome Failed(WebRequestResult result, string error, long responseCode = 0) =>
        new(responseCode, result, error, NoHeaders, []);
}
