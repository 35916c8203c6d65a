using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Vantor.Serve;

/// <summary>
/// One request in the server's log, in the order of a common access log:
/// <c>2027-01-02T10:00:00.000Z 127.0.0.1 GET /Song.mp3 200 123456 "curl/8.5.0"</c>;
/// the bytes are the body's (none for HEAD and 304), "-" stands for what is unknown.
/// </summary>
internal static class RequestLine
{
    public static string Of(HttpContext context, PathString asked)
    {
        var request = context.Request;
        var response = context.Response;
        long bytes = HttpMethods.IsHead(request.Method) || response.StatusCode == StatusCodes.Status304NotModified ? 0 : response.ContentLength ?? 0;
        var agent = request.Headers.UserAgent.ToString();
        return string.Join(' ',
            DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            context.Connection.RemoteIpAddress?.ToString() ?? "-",
            request.Method,
            asked.ToUriComponent() + request.QueryString.ToUriComponent(),
            response.StatusCode.ToString(CultureInfo.InvariantCulture),
            bytes.ToString(CultureInfo.InvariantCulture),
            "\"" + (agent.Length == 0 ? "-" : agent.Replace("\"", "'", StringComparison.Ordinal)) + "\"");
    }
}
