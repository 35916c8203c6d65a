using Microsoft.AspNetCore.Http;

namespace Vantor.Serve;

/// <summary>
/// What reaches the static files: GET and HEAD only (anything else is a 405 naming them), and
/// only a path that really is a regular file inside the folder once symbolic links are
/// followed, so that a link never lets a file from elsewhere out; everything else is the
/// plain 404. A weak If-None-Match is compared weakly, as HTTP says it is for GET.
/// </summary>
internal sealed class SongFileGate(string folder)
{
    public const string Allowed = "GET, HEAD";

    private readonly string _root = (RealPath.Of(folder) ?? folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            context.Response.Headers.Allow = Allowed;
            await SongFileServer.PlainAsync(context, StatusCodes.Status405MethodNotAllowed, "Method not allowed\n");
            return;
        }
        if (RealFile(request.Path) is not { } real)
        {
            await SongFileServer.PlainAsync(context, StatusCodes.Status404NotFound, "Not found\n");
            return;
        }
        // The file itself, not the link: a link's own length and date are not the file's.
        request.Path = "/" + real[_root.Length..].Replace(Path.DirectorySeparatorChar, '/');
        StripWeakness(request);
        await next(context);
    }

    /// <summary>The regular file inside the folder that <paramref name="path"/> leads to, or null.</summary>
    private string? RealFile(PathString path)
    {
        var value = path.Value;
        if (string.IsNullOrEmpty(value) || value.EndsWith('/') || value.Contains('\0')) return null;
        var relative = value.TrimStart('/').Replace('/', Path.DirectorySeparatorChar);
        var candidate = Path.GetFullPath(Path.Combine(_root, relative));
        if (!candidate.StartsWith(_root, StringComparison.Ordinal)) return null;
        var real = RealPath.Of(candidate);
        return real is not null && real.StartsWith(_root, StringComparison.Ordinal) && File.Exists(real)
            && (File.GetAttributes(real) & FileAttributes.Directory) == 0 ? real : null;
    }

    // W/"x" matches the file's "x" under the weak comparison; the static files compare strongly.
    private static void StripWeakness(HttpRequest request)
    {
        var tags = request.Headers.IfNoneMatch.ToString();
        if (tags.Contains("W/", StringComparison.Ordinal)) request.Headers.IfNoneMatch = tags.Replace("W/", "", StringComparison.Ordinal);
    }
}
