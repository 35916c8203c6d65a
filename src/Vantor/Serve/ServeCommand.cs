/*
 * Defines the serve command and turns whatever ends it into an exit code: 2 for a refused
 * argument, 1 for a missing folder or a failed listen, 0 after a requested shutdown. Build binds
 * the options to Run, which checks them, picks the folder and then blocks on ServeAsync for as
 * long as the server lives.
 */
using System.CommandLine;
using System.Net;
using Melvanta.CacheSong;
using Vantor.Engine.Application;

namespace Vantor.Serve;

/// <summary><c>vantor serve [--root songs] [--port 8765] [--host 127.0.0.1]</c>: the song files over HTTP for the game and its tests.</summary>
public static class ServeCommand
{
    public const int DefaultPort = 8765;
    public const string DefaultHost = "127.0.0.1";

    public static Command Build()
    {
        var root = new Option<string?>("--root") { Description = "The folder to serve (default: songs/ here, else the installed songs)" };
        var port = new Option<int>("--port") { Description = "The port to listen on", DefaultValueFactory = _ => DefaultPort }
            .WithRule("a port number from 0 to 65535", text => OptionRules.Int(text, 0, 65535));
        var host = new Option<string>("--host") { Description = "The address to listen on; loopback unless told otherwise", DefaultValueFactory = _ => DefaultHost };
        var command = new Command("serve", "Serve song files over HTTP (Last-Modified, ETag, 304, Range)");
        command.Options.Add(root);
        command.Options.Add(port);
        command.Options.Add(host);
        command.SetAction(parse => Run(parse.GetValue(root), parse.GetValue(port), parse.GetValue(host)!));
        return command;
    }

    private static int Run(string? root, int port, string host)
    {
        // SongFileServer hands any host but localhost to IPAddress.Parse, whose FormatException
        // the catches below would let through, so other names stop here.
        if (host != "localhost" && !IPAddress.TryParse(host, out _))
        {
            Console.Error.WriteLine($"serve: --host takes an IP address or localhost, not '{host}'");
            return 2;
        }
        if (port is < 0 or > 65535)
        {
            Console.Error.WriteLine($"serve: no port {port}");
            return 2;
        }
        // Path.GetFullPath throws ArgumentException on an empty path or a NUL, which is not caught
        // below. A null root passes and means the default folder.
        if (root is { Length: 0 } || root?.Contains('\0') == true)
        {
            Console.Error.WriteLine("serve: --root takes a folder, not an empty name");
            return 2;
        }
        string folder = root ?? DefaultRoot();
        try
        {
            // GetResult rethrows the exception itself, not an AggregateException, so the typed
            // catches can match it.
            return ServeAsync(folder, host, port).GetAwaiter().GetResult();
        }
        catch (DirectoryNotFoundException e)
        {
            // DirectoryNotFoundException is an IOException, so this catch has to come first or a
            // missing folder would read as a listen failure.
            Console.Error.WriteLine("serve: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            // Kestrel's bind failure wraps the system's reason: both fit on one line.
            var reason = e.InnerException is { } inner && inner.Message != e.Message ? $"{e.Message} ({inner.Message})" : e.Message;
            Console.Error.WriteLine($"serve: cannot listen on {host} port {port}: {reason}");
            return 1;
        }
    }

    private static async Task<int> ServeAsync(string folder, string host, int port)
    {
        await using var server = await SongFileServer.StartAsync(folder, host, port, Console.WriteLine);
        // Address is read after the start, so --port 0 prints the port really bound.
        Console.WriteLine($"Serving {Path.GetFullPath(folder)} at {server.Address}/");
        await server.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>
    /// The first name is relative to the working directory. The fallback is not checked here: if it
    /// is missing, StartAsync throws and Run returns 1.
    /// </summary>
    private static string DefaultRoot() =>
        Directory.Exists(SongServer.InstalledFolderName)
            ? SongServer.InstalledFolderName
            : SongServer.InstalledSongsFolder(AppInfo.DefaultAssetsPath());
}
