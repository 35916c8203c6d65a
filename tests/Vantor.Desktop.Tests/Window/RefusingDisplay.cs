using System.Diagnostics;
using System.Net.Sockets;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// An X display that lets one client in and then goes away, the way a display is lost
/// between the window's display check and GLFW starting: a real Xvfb behind a local socket
/// that passes the first connection through and closes every later one at once.
/// </summary>
public sealed class RefusingDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Process _server;
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly CancellationTokenSource _stop = new();

    public RefusingDisplay()
    {
        int real = FreeDisplay(150);
        _server = Process.Start(new ProcessStartInfo("Xvfb", $":{real} -screen 0 640x480x24 -nolisten tcp") { RedirectStandardError = true, UseShellExecute = false })!;
        string realSocket = Path.Combine(SocketFolder, "X" + real);
        for (int i = 0; i < 100 && !File.Exists(realSocket); i++) Thread.Sleep(50);
        if (!File.Exists(realSocket)) throw new InvalidOperationException("Xvfb did not start");

        Number = FreeDisplay(real + 1);
        _socketPath = Path.Combine(SocketFolder, "X" + Number);
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen();
        _ = Serve(realSocket);
    }

    /// <summary>The display number to put in DISPLAY (":N").</summary>
    public int Number { get; }

    private async Task Serve(string realSocket)
    {
        bool first = true;
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try { client = await _listener.AcceptAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            if (!first) { client.Close(); continue; }
            first = false;
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await server.ConnectAsync(new UnixDomainSocketEndPoint(realSocket));
            var a = new NetworkStream(client, ownsSocket: true);
            var b = new NetworkStream(server, ownsSocket: true);
            _ = Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a)).ContinueWith(_ => { a.Dispose(); b.Dispose(); });
        }
    }

    private static int FreeDisplay(int from)
    {
        for (int n = from; n < from + 200; n++)
            if (!File.Exists(Path.Combine(SocketFolder, "X" + n)) && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_socketPath);
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
