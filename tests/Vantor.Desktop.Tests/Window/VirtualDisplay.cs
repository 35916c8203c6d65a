using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// An Xvfb display of its own for a program started directly (not through xvfb-run, whose
/// shell would stand between a test and the program's process, as for signals).
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Process _server;

    public VirtualDisplay()
    {
        // Two tests starting at once can pick the same number: the loser's server exits, and it tries the next.
        for (int from = 300; ; from += 7)
        {
            Number = FreeDisplay(from);
            _server = Process.Start(new ProcessStartInfo("Xvfb", $":{Number} -screen 0 1280x1024x24 -nolisten tcp") { RedirectStandardError = true, UseShellExecute = false })!;
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginErrorReadLine();
            for (int i = 0; i < 200 && !Ours() && !_server.HasExited; i++) Thread.Sleep(25);
            if (Ours() && !_server.HasExited) return;
            if (!_server.HasExited) _server.Kill();
            _server.Dispose();
            if (from > 600) throw new InvalidOperationException("Xvfb did not start");
        }
    }

    /// <summary>The display number to put in DISPLAY (":N").</summary>
    public int Number { get; private set; }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    // The display is ours once its lock names our server and its socket takes a connection:
    // another server that took the same number at the same moment has its own id in the
    // lock, and a socket left by a server that was killed takes none.
    private bool Ours()
    {
        try
        {
            if (!int.TryParse(File.ReadAllText($"/tmp/.X{Number}-lock").Trim(), out var pid) || pid != _server.Id) return false;
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(Path.Combine(SocketFolder, "X" + Number)));
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException) { return false; }
    }

    private static int FreeDisplay(int from)
    {
        for (int n = from; n < from + 200; n++)
            if (!File.Exists(Path.Combine(SocketFolder, "X" + n)) && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free display number");
    }

    // SIGTERM, so that the server takes its lock and socket away as it goes.
    public void Dispose()
    {
        if (!_server.HasExited) SendSignal(_server.Id, 15);
        if (!_server.WaitForExit(TimeSpan.FromSeconds(10))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
