using System.Runtime.InteropServices;

namespace Vantor;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP end a run the way closing the window does: the signal only
/// asks, the frame in progress ends, and the run's own ending (the store's last save and
/// close, the analytics spool, the closing log line) follows on the main thread. The exit
/// code then says which signal it was, as shells expect: 128 + its number (SIGHUP 129,
/// SIGINT 130, SIGTERM 143). A second SIGINT ends the process at once, for a shutdown that
/// hangs.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly CancellationTokenSource _requested = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private int _interrupts;

    public ShutdownSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>Cancelled when a signal asked the run to end. Read by the frame loops.</summary>
    public CancellationToken Requested => _requested.Token;

    /// <summary>The signal's name, or null when none came.</summary>
    public string? Name => Number(Volatile.Read(ref _received)) is { } number ? NameOf(number) : null;

    /// <summary>The exit code of a run a signal ended: 128 + the signal's number.</summary>
    public int ExitCode => 128 + (Number(Volatile.Read(ref _received)) ?? 0);

    private void Handle(PosixSignalContext context)
    {
        if (context.Signal == PosixSignal.SIGINT && Interlocked.Increment(ref _interrupts) > 1)
        {
            // The second one: the system's own ending, at once.
            context.Cancel = false;
            return;
        }
        context.Cancel = true;
        Interlocked.CompareExchange(ref _received, (int)context.Signal, 0);
        _requested.Cancel();
    }

    // PosixSignal's values are its own; the numbers are POSIX's on Linux.
    private static int? Number(int signal) => signal switch
    {
        (int)PosixSignal.SIGHUP => 1,
        (int)PosixSignal.SIGINT => 2,
        (int)PosixSignal.SIGTERM => 15,
        _ => null,
    };

    private static string NameOf(int number) => number switch { 1 => "SIGHUP", 2 => "SIGINT", _ => "SIGTERM" };

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _requested.Dispose();
    }
}
