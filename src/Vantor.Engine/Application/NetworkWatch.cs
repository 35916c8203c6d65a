using System.Net.NetworkInformation;

namespace Vantor.Engine.Application;

/// <summary>
/// The operating system's answer to "is any network up", kept current by its change event
/// instead of asked on every read: asking walks every interface and allocates tens of
/// kilobytes, too much for checks that run once a second or once a frame. Where the
/// change event is not available the answer is asked again at most every few seconds.
/// </summary>
internal static class NetworkWatch
{
    private const long PollMilliseconds = 5000;
    private static readonly object Gate = new();
    private static volatile bool _available, _started, _polling;
    private static long _askedAt;

    public static bool IsAvailable
    {
        get
        {
            if (!_started) Start();
            else if (_polling && Environment.TickCount64 - Interlocked.Read(ref _askedAt) > PollMilliseconds) Ask();
            return _available;
        }
    }

    private static void Start()
    {
        lock (Gate)
        {
            if (_started) return;
            Ask();
            try { NetworkChange.NetworkAvailabilityChanged += (_, e) => _available = e.IsAvailable; }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or InvalidOperationException) { _polling = true; }
            _started = true;
        }
    }

    private static void Ask()
    {
        Interlocked.Exchange(ref _askedAt, Environment.TickCount64);
        try { _available = NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { _available = false; }
    }
}
