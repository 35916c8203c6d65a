using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Whether the analytics folder can be written right now. A read-only folder or a full disk
/// is one warning for the whole outage, not one per event, and its end is one line too.
/// Each file says for itself: in a read-only folder an existing file may still take appends
/// while a new one cannot be made, and one that works must not end the other's outage.
/// Safe from any thread.
/// </summary>
public sealed class DiskTrouble(Log log)
{
    private readonly object _gate = new();
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    public bool Failing { get { lock (_gate) return _failing.Count > 0; } }

    public void Failed(string what, Exception e)
    {
        lock (_gate)
        {
            bool first = _failing.Count == 0;
            if (!_failing.Add(what) || !first) return;
        }
        log.Warning($"Analytics folder cannot be written ({what}: {e.Message}); events are kept in memory and written once it can");
    }

    public void Recovered(string what)
    {
        lock (_gate)
        {
            if (!_failing.Remove(what) || _failing.Count > 0) return;
        }
        log.Info("Analytics folder can be written again; the events kept in memory are saved");
    }

    public static bool IsDiskProblem(Exception e) => e is IOException or UnauthorizedAccessException;
}
