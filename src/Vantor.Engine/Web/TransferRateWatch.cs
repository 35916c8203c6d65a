namespace Vantor.Engine.Web;

/// <summary>
/// Ends a transfer that runs below its minimum rate. It looks at the bytes received a few
/// times a window and cancels once a whole window has brought fewer than the rate allows,
/// also when nothing at all arrives (a read that never returns). It runs beside the
/// transfer on a timer, off the main thread, as the transfer itself does.
/// </summary>
internal sealed class TransferRateWatch : IDisposable
{
    private const int LooksPerWindow = 4;

    private readonly TransferRate _rate;
    private readonly TransferProgress _progress;
    private readonly CancellationTokenSource _cancel;
    private readonly Timer _timer;
    private readonly long[] _received = new long[LooksPerWindow + 1];
    private int _looks;

    public TransferRateWatch(TransferRate rate, TransferProgress progress, CancellationTokenSource cancel)
    {
        _rate = rate;
        _progress = progress;
        _cancel = cancel;
        var period = rate.Window / LooksPerWindow;
        _timer = new Timer(_ => Look(), null, period, period);
    }

    /// <summary>The transfer was cancelled for running too slowly.</summary>
    public bool TooSlow => Volatile.Read(ref _tooSlow);
    private bool _tooSlow;

    private void Look()
    {
        if (TooSlow || _progress.Outcome is not null) return;
        // The received counts of the last window's looks, oldest first.
        Array.Copy(_received, 1, _received, 0, LooksPerWindow);
        _received[LooksPerWindow] = _progress.ReceivedBytes;
        if (++_looks < LooksPerWindow) return;
        long broughtInWindow = _received[LooksPerWindow] - _received[0];
        if (broughtInWindow >= _rate.BytesPerSecond * _rate.Window.TotalSeconds) return;
        Volatile.Write(ref _tooSlow, true);
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose() => _timer.Dispose();
}
