using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Whether the analytics folder can be written right now. A read-only folder or a full disk
/// is one warning for the whole outage, not one per event, and its end is one line too.
/// Safe from any thread.
/// </summary>
public sealed class DiskTrouble(Log log)
{
    private readonly object _gate = new();
    private bool _failing;

    public bool Failing { get { lock (_gate) return _failing; } }

    public void Failed(string what, Exception e)
    {
        lock (_gate)
        {
            if (_failing) return;
            _failing = true;
        }
        log.Warning($"Analytics folder cannot be written ({what}: {e.Message}); events are kept in memory and written once it can");
    }

    public void Recovered()
    {
        lock (_gate)
        {
            if (!_failing) return;
            _failing = false;
        }
        log.Info("Analytics folder can be written again; the events kept in memory are saved");
    }

    public static bool IsDiskProblem(Exception e) => e is IOException or UnauthorizedAccessException;
}
