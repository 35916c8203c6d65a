using System.Threading.Channels;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Carries events from the main thread to the disk and on to the collector, off the main
/// thread. A writer puts each event in the day's journal and the spool as soon as it comes
/// (and keeps them in memory while the folder cannot be written, trying again now and then);
/// a sender, when an address is set, POSTs the spool's oldest events in batches and forgets
/// them once delivered. Whatever the collector answers, no event is thrown away: trouble on
/// its side is waited out with growing pauses, a body it refuses is searched for the lines
/// it refuses, which are kept aside. Events in the spool wait for the next launch when this
/// one ends first.
/// </summary>
public sealed class EventPipeline : IDisposable
{
    public const int MaxBatch = 500;
    /// <summary>Events that come close together go in one request.</summary>
    public static readonly TimeSpan BatchWindow = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);
    /// <summary>How often events kept in memory try the folder again.</summary>
    public static readonly TimeSpan DiskRetry = TimeSpan.FromSeconds(2);
    /// <summary>How long the end of a run may wait for the collector to take what is left.</summary>
    public static readonly TimeSpan ClosingGrace = TimeSpan.FromSeconds(3);
    /// <summary>
    /// How long the end of a run waits for the events still queued to reach the journal and
    /// the spool: a local write, cut short only by a disk that hangs. A busy machine can hold
    /// the writer back for seconds, and the collector's short grace lost the run's last events.
    /// </summary>
    public static readonly TimeSpan WritingGrace = TimeSpan.FromSeconds(30);

    private readonly Channel<QueuedEvent> _queue = Channel.CreateUnbounded<QueuedEvent>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _closingSignal = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly EventJournal _journal;
    private readonly EventSpool _spool;
    private readonly EventUploader? _uploader;
    private readonly Log _log;
    private readonly UploadConsent? _consent;
    private readonly Task _writer;
    private readonly Task _sender;
    private volatile bool _closing;
    private bool _disposed;

    /// <param name="http">The world's client, asked for only when events go to a collector.</param>
    public EventPipeline(string folder, BackendSettings settings, Log log, Func<HttpClient> http, UploadConsent? consent = null)
    {
        _log = log;
        _consent = consent;
        var trouble = new DiskTrouble(log);
        _journal = new EventJournal(folder, trouble);
        _spool = new EventSpool(folder, log, trouble: trouble);
        if (BackendSettings.IsWebAddress(settings.AnalyticsUrl))
        {
            _uploader = new EventUploader(settings.AnalyticsUrl, settings.AnalyticsAuthorization, http());
            log.Info("Analytics events go to " + BackendSettings.Printable(settings.AnalyticsUrl));
        }
        else if (!string.IsNullOrEmpty(settings.AnalyticsUrl))
            log.Warning("Analytics address is not an http or https address; events stay on this device");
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
        bool open = true;
        while (open)
        {
            bool waiting = _journal.HasWaiting || _spool.HasUnsaved;
            using (var retry = new CancellationTokenSource())
            {
                if (waiting) retry.CancelAfter(DiskRetry);
                try { open = await _queue.Reader.WaitToReadAsync(retry.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { }
            }
            batch.Clear();
            while (_queue.Reader.TryRead(out var e)) batch.Add(e);
            if (waiting)
            {
                _journal.Flush();
                _spool.SaveWaiting();
            }
            _journal.Append(batch);
            _spool.Append(batch);
            if (_uploader is not null && batch.Count > 0) _wake.Release();
        }
    }

    private async Task SendAsync()
    {
        var delivery = new BatchDelivery(_uploader!);
        var told = new HashSet<string>(StringComparer.Ordinal);
        int failures = 0;
        int batchLimit = MaxBatch;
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
                    var batch = _spool.Peek(batchLimit);
                    var result = await delivery.SendAsync(batch, cancel).ConfigureAwait(false);
                    if (result.Refused.Count > 0)
                    {
                        // Aside first, then forgotten: a kill between the two keeps a line twice, never none.
                        _spool.SetAside(result.Refused);
                        _log.Warning($"Analytics collector refused {result.Refused.Count} of {batch.Count} events; " +
                            $"they are kept in {DesktopBackend.AnalyticsFolder}/{RefusedEvents.FileName} and the rest are sent");
                    }
                    if (result.Handled > 0) _spool.RemoveFirst(result.Handled);
                    if (result.Stop == UploadOutcome.Delivered)
                    {
                        if (failures > 0) _log.Info("Analytics collector reached again");
                        failures = 0;
                        told.Clear();
                        continue;
                    }
                    if (result.Stop == UploadOutcome.TooLarge && batch.Count - result.Handled > 1)
                    {
                        batchLimit = Math.Max(1, (batch.Count - result.Handled) / 2);
                        continue;
                    }
                    failures++;
                    if (told.Add(_uploader!.LastKind))
                        _log.Warning(result.Stop == UploadOutcome.Retry && !_uploader.LastKind.StartsWith("status", StringComparison.Ordinal)
                            ? $"Analytics collector not reached ({_uploader.LastProblem}); {_spool.Count} events wait in the spool"
                            : $"Analytics collector answered {_uploader.LastProblem}; {_spool.Count} events wait in the spool and are sent later");
                    if (_closing) return;
                    // The end of the run cuts a pause short: the sender tries once more before it goes.
                    await Task.WhenAny(Task.Delay(Backoff(failures), cancel), _closingSignal.Task).ConfigureAwait(false);
                    cancel.ThrowIfCancellationRequested();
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
        _writer.Wait(WritingGrace);
        _closing = true;
        _closingSignal.TrySetResult();
        _wake.Release();
        if (!_sender.Wait(ClosingGrace)) _stop.Cancel();
        try { _sender.Wait(TimeSpan.FromSeconds(1)); } catch (AggregateException) { }
        _stop.Cancel();
        _journal.Dispose();
        _spool.Dispose();
    }
}
