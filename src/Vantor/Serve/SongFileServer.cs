using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vantor.Serve;

/// <summary>
/// A song server: the files of one folder over plain HTTP, as any static server or CDN
/// answers them: Last-Modified and ETag on every file, 304 to a matching If-Modified-Since
/// or If-None-Match (weak tags too), byte ranges, GET and HEAD (405 for the rest), and a
/// plain 404 for everything else. Hidden files and paths outside the folder, symbolic links
/// followed, are never served. One log line per request: time, client, method, path,
/// status, body bytes and user agent.
/// </summary>
public sealed class SongFileServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private SongFileServer(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>The base address the server answers on, such as http://127.0.0.1:8765.</summary>
    public string Address { get; }

    /// <summary>Starts serving <paramref name="root"/>; port 0 takes any free port.</summary>
    public static async Task<SongFileServer> StartAsync(string root, string host, int port, Action<string> log)
    {
        string folder = Path.GetFullPath(root);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"No folder {folder} to serve");
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = folder });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel =>
        {
            if (host == "localhost") kestrel.ListenLocalhost(port);
            else kestrel.Listen(IPAddress.Parse(host), port);
        });
        var app = builder.Build();
        var gate = new SongFileGate(folder);
        app.Use(async (context, next) =>
        {
            var asked = context.Request.Path;
            try { await next(context); }
            catch (Exception e) when (!context.Response.HasStarted && e is IOException or UnauthorizedAccessException)
            {
                await PlainAsync(context, StatusCodes.Status500InternalServerError, "Server error\n");
            }
            finally { log(RequestLine.Of(context, asked)); }
        });
        app.Use(gate.InvokeAsync);
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            ContentTypeProvider = ContentTypes(),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        app.Run(context => PlainAsync(context, StatusCodes.Status404NotFound, "Not found\n"));
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new SongFileServer(app, bound.TrimEnd('/'));
    }

    /// <summary>A short text answer, its length said, so that the log can count its bytes.</summary>
    internal static Task PlainAsync(HttpContext context, int status, string text)
    {
        var body = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength = body.Length;
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : context.Response.Body.WriteAsync(body).AsTask();
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static FileExtensionContentTypeProvider ContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".mp3"] = "audio/mpeg";
        types.Mappings[".bin"] = "application/octet-stream";
        return types;
    }
}
