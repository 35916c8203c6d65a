using System.Net.NetworkInformation;

namespace Vantor.Engine.Application;

/// <summary>
/// The operating system's answer to "is any network up", kept current by its change event
/// instead of asked on every read: asking walks every interface and allocates tens of
/// kilobytes, too much for checks that run once a second or once a frame. Where the
/// change event is not available the answer is asked again at most every few seconds.
/// </summary>
/// <remarks>
/// Each world has its own watch, made by its <see cref="AppInfo"/>: it listens from its
/// first read until the world ends, when it lets go of the event, so a closed world leaves
/// no handler behind in the process. Reads are safe from any thread and allocate nothing.
/// </remarks>
public sealed class NetworkWatch : IDisposable
{
    private const long PollMilliseconds = 5000;
    private readonly object _gate = new();
    private volatile bool _available, _started, _polling, _disposed;
    private NetworkAvailabilityChangedEventHandler? _listener;
    private long _askedAt;

    /// <summary>True when the operating system reports any network up.</summary>
    public bool IsAvailable
    {
        get
        {
            if (!_started) Start();
            else if (_polling && Environment.TickCount64 - Interlocked.Read(ref _askedAt) > PollMilliseconds) Ask();
            return _available;
        }
    }

    /// <summary>True while this watch holds a handler on the operating system's change event.</summary>
    public bool IsListening
    {
        get { lock (_gate) return _listener is not null; }
    }

    private void Start()
    {
        lock (_gate)
        {
            if (_started) return;
            Ask();
            // A closed world answers from its last reading and never listens again.
            if (!_disposed)
            {
                var listener = new NetworkAvailabilityChangedEventHandler(OnChanged);
                try
                {
                    NetworkChange.NetworkAvailabilityChanged += listener;
                    _listener = listener;
                }
                catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or InvalidOperationException) { _polling = true; }
            }
            _started = true;
        }
    }

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => _available = e.IsAvailable;

    private void Ask()
    {
        Interlocked.Exchange(ref _askedAt, Environment.TickCount64);
        try { _available = NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { _available = false; }
    }

    /// <summary>Lets go of the change event; later reads keep the last answer (polled where there was no event).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_listener is null) return;
            NetworkChange.NetworkAvailabilityChanged -= _listener;
            _listener = null;
        }
    }
}
