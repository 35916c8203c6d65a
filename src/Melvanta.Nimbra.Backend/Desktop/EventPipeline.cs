using System.Threading.Channels;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Carries events from the main thread to the disk and on to the collector, off the main
/// thread. A writer puts each event in the day's journal and the spool as soon as it comes;
/// a sender, when an address is set, POSTs the spool's oldest events in batches and forgets
/// them once delivered, retrying with growing pauses while the collector is away. Events in
/// the spool wait for the next launch when this one ends first.
/// </summary>
public sealed class EventPipeline : IDisposable
{
    public const int MaxBatch = 500;
    /// <summary>Events that come close together go in one request.</summary>
    public static readonly TimeSpan BatchWindow = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);
    /// <summary>How long the end of a run may wait for the collector to take what is left.</summary>
    public static readonly TimeSpan ClosingGrace = TimeSpan.FromSeconds(3);

    private readonly Channel<QueuedEvent> _queue = Channel.CreateUnbounded<QueuedEvent>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly EventJournal _journal;
    private readonly EventSpool _spool;
    private readonly EventUploader? _uploader;
    private readonly Log _log;
    private readonly UploadConsent? _consent;
    private readonly Task _writer;
    private readonly Task _sender;
    private volatile bool _closing;
    private bool _disposed;

    public EventPipeline(string folder, BackendSettings settings, Log log, HttpClient http, UploadConsent? consent = null)
    {
        _log = log;
        _consent = consent;
        _journal = new EventJournal(folder);
        _spool = new EventSpool(folder, log);
        if (BackendSettings.IsWebAddress(settings.AnalyticsUrl))
        {
            _uploader = new EventUploader(settings.AnalyticsUrl, settings.AnalyticsAuthorization, http);
            log.Info("Analytics events go to " + BackendSettings.Printable(settings.AnalyticsUrl));
        }
        else if (!string.IsNullOrEmpty(settings.AnalyticsUrl))
            log.Error("Analytics address is not an http or https address; events stay on this device");
        _writer = Task.Run(WriteAsync);
        _sender = _uploader is null ? Task.CompletedTask : Task.Run(SendAsync);
        if (_spool.Count > 0) _wake.Release();
    }

    public EventSpool Spool => _spool;

    /// <summary>Hands an event to the writer; never blocks. Any thread.</summary>
    public void Enqueue(QueuedEvent e) => _queue.Writer.TryWrite(e);

    private async Task WriteAsync()
    {
        var batch = new List<QueuedEvent>();
        while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (_queue.Reader.TryRead(out var e)) batch.Add(e);
            try
            {
                _journal.Append(batch);
                _spool.Append(batch);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Could not write {batch.Count} analytics events: {e.Message}");
            }
            if (_uploader is not null) _wake.Release();
        }
    }

    private async Task SendAsync()
    {
        int failures = 0;
        var cancel = _stop.Token;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                if (!_closing)
                {
                    await _wake.WaitAsync(cancel).ConfigureAwait(false);
                    if (!_closing) await Task.Delay(BatchWindow, cancel).ConfigureAwait(false);
                }
                while (_spool.Count > 0 && !cancel.IsCancellationRequested)
                {
                    // Only a yes sends: a no forgets what waits, no answer yet keeps it for later.
                    if (_consent?.Answer is false) _spool.RemoveFirst(_spool.Count);
                    if (_consent is not null && _consent.Answer is not true) break;
                    var batch = _spool.Peek(MaxBatch);
                    var outcome = await _uploader!.SendAsync(batch, cancel).ConfigureAwait(false);
                    if (outcome == UploadOutcome.Retry)
                    {
                        if (failures++ == 0)
                            _log.Warning($"Analytics collector not reached ({_uploader.LastProblem}); {_spool.Count} events wait in the spool");
                        if (_closing) return;
                        await Task.Delay(Backoff(failures), cancel).ConfigureAwait(false);
                        continue;
                    }
                    if (outcome == UploadOutcome.Refused)
                        _log.Error($"Analytics collector refused {batch.Count} events ({_uploader.LastProblem}); they are dropped");
                    else if (failures > 0)
                        _log.Info("Analytics collector reached again");
                    failures = 0;
                    _spool.RemoveFirst(batch.Count);
                }
                if (_closing) return;
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Doubles from the first pause up to the longest, with a little jitter so many players do not come back at once.</summary>
    public static TimeSpan Backoff(int failures)
    {
        double seconds = Math.Min(LongestRetry.TotalSeconds, FirstRetry.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 16)));
        return TimeSpan.FromSeconds(seconds * (0.8 + 0.4 * Random.Shared.NextDouble()));
    }

    /// <summary>Writes what is queued, gives the collector a short grace for the rest, and stops.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _queue.Writer.TryComplete();
        _writer.Wait(ClosingGrace);
        _closing = true;
        _wake.Release();
        if (!_sender.Wait(ClosingGrace)) _stop.Cancel();
        try { _sender.Wait(TimeSpan.FromSeconds(1)); } catch (AggregateException) { }
        _stop.Cancel();
        _journal.Dispose();
        _spool.Dispose();
    }
}
