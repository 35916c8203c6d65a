using System.Diagnostics;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// An Xvfb display of its own for a program started directly (not through xvfb-run, whose
/// shell would stand between a test and the program's process, as for signals).
/// </summary>
public sealed class VirtualDisplay : IDisposable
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

    // The display is ours once its lock names our server and its socket is there: another
    // server that took the same number at the same moment has its own id in the lock.
    private bool Ours()
    {
        try
        {
            return File.Exists(Path.Combine(SocketFolder, "X" + Number))
                && int.TryParse(File.ReadAllText($"/tmp/.X{Number}-lock").Trim(), out var pid) && pid == _server.Id;
        }
        catch (IOException) { return false; }
    }

    private static int FreeDisplay(int from)
    {
        for (int n = from; n < from + 200; n++)
            if (!File.Exists(Path.Combine(SocketFolder, "X" + n)) && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
