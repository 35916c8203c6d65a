using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Diagnostics;

/// <summary>
/// Raylib's own log lines, routed into the game's log (and so into its log file): its
/// warnings and errors always, its information lines only while something asks for them
/// (the sound device's facts as it opens). Raylib has one log hook per process, so this
/// is one too; it also ends the process when the window cannot start, which this Raylib
/// build would otherwise follow with a crash (<see cref="WindowStartGuard"/>).
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static Log? _log;
    private static List<string>? _info;
    private static bool _installed;

    /// <summary>Hooks Raylib's log; lines go to the console until a log is routed in.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Where Raylib's warnings go from now on; null sends them back to the console.</summary>
    public static void RouteTo(Log? log)
    {
        Install();
        lock (Gate) _log = log;
    }

    /// <summary>Runs <paramref name="action"/> with Raylib's information lines on, and returns them.</summary>
    public static IReadOnlyList<string> CollectInfo(Action action)
    {
        Install();
        var lines = new List<string>();
        lock (Gate) _info = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try { action(); }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            lock (Gate) _info = null;
        }
        lock (Gate) return lines.ToArray();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Raylib may log from its audio thread: nothing here may throw into native code.
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            Write((TraceLogLevel)level, message);
            if (WindowStartGuard.IsFatal(message)) WindowStartGuard.Fail(message);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    // Raylib warns for every glyph taller than the size asked for: letters with stacked
    // accents (Vietnamese) are, by design of the face, and their atlas cells take their own
    // height, so they draw whole. A player's log would hold seven such lines per start.
    private static bool IsHarmless(string message) =>
        message.StartsWith("FONT: Character [", StringComparison.Ordinal) && message.EndsWith("] size is bigger than expected font size", StringComparison.Ordinal);

    private static void Write(TraceLogLevel level, string message)
    {
        Log? log;
        lock (Gate)
        {
            if (level < TraceLogLevel.Warning || (level == TraceLogLevel.Warning && IsHarmless(message)))
            {
                _info?.Add(message);
                return;
            }
            log = _log;
        }
        if (log is null) Console.Error.WriteLine($"{level}: {message}");
        else log.Write(level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "Raylib: " + message);
    }
}
