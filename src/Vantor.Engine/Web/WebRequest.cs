using System.Text;

namespace Vantor.Engine.Web;

/// <summary>
/// One GET, form POST or "file://" read. Set it up, send it once, then read its state on
/// the main thread: the state changes only in <see cref="WebRequests.Update"/>, so a
/// routine that yields the operation sees the finished request whole on its next step.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Enough for any song file; a bound so that a wrong address cannot fill memory.</summary>
    public const long DefaultMaxBodyBytes = 256L * 1024 * 1024;

    private readonly WebRequests _owner;
    private readonly List<KeyValuePair<string, string>> _requestHeaders = new();
    private readonly IReadOnlyList<KeyValuePair<string, string>>? _form;
    private readonly CancellationTokenSource _abort = new();
    private long _maxBodyBytes = DefaultMaxBodyBytes;
    private TimeSpan _timeout = TimeSpan.Zero;
    private TransferRate? _minimumRate;
    private WebRequestOperation? _operation;
    private TransferOutcome? _outcome;
    private string? _text;
    private bool _disposed;

    internal WebRequest(WebRequests owner, string url, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        _owner = owner;
        Url = url;
        _form = form;
    }

    public string Url { get; }

    /// <summary>Upper bound of the body; a longer one fails the request with <see cref="WebRequestResult.DataProcessingError"/>.</summary>
    public long MaxBodyBytes
    {
        get => _maxBodyBytes;
        set
        {
            ThrowIfSent();
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxBodyBytes = value;
        }
    }

    /// <summary>Time allowed for the whole exchange, body included; zero (the default) waits without limit.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set
        {
            ThrowIfSent();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
            _timeout = value;
        }
    }

    /// <summary>The slowest the body may arrive before the request fails as too slow; null (the default) waits however slow.</summary>
    public TransferRate? MinimumRate
    {
        get => _minimumRate;
        set
        {
            ThrowIfSent();
            if (value is { } rate && (rate.BytesPerSecond < 0 || rate.Window <= TimeSpan.Zero)) throw new ArgumentOutOfRangeException(nameof(value));
            _minimumRate = value;
        }
    }

    public bool IsDone { get; private set; }

    /// <summary>0..1 from the announced length; without one it stays 0 until done. 1 once done.</summary>
    public float Progress { get; private set; }

    public long DownloadedBytes { get; private set; }

    /// <summary>The HTTP status, 200 for a file read, 0 while none is known.</summary>
    public long ResponseCode => _outcome?.ResponseCode ?? 0;

    public WebRequestResult Result => _outcome?.Result ?? WebRequestResult.InProgress;

    public string? Error => _outcome?.Error;

    public IReadOnlyDictionary<string, string> ResponseHeaders => _outcome?.Headers ?? TransferOutcome.NoHeaders;

    public byte[] Data => _outcome?.Data ?? [];

    public string Text => _outcome is null ? "" : _text ??= Encoding.UTF8.GetString(_outcome.Data);

    /// <summary>Progress of the worker, ahead of what the main thread has been shown.</summary>
    internal TransferProgress Transfer { get; } = new();

    /// <summary>Ends when the worker has finished, before the outcome is published.</summary>
    internal Task Completion { get; private set; } = Task.CompletedTask;

    internal bool IsFileRead => FileUrl.IsFileUrl(Url);

    /// <summary>Case-insensitive look-up of a response header; null when absent.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.GetValueOrDefault(name);

    /// <summary>The value of a request header set on this request, or null; the name is looked up without regard to case.</summary>
    public string? GetRequestHeader(string name)
    {
        foreach (var header in _requestHeaders)
            if (string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase)) return header.Value;
        return null;
    }

    /// <summary>Sets (or replaces) a request header; only before sending.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ThrowIfSent();
        RequestHeaderRules.Check(name, value);
        _requestHeaders.RemoveAll(header => string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase));
        _requestHeaders.Add(new(name, value));
    }

    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowIfSent();
        _operation = new WebRequestOperation(this);
        var headers = _requestHeaders.ToArray();
        long maxBodyBytes = _maxBodyBytes;
        var timeout = _timeout;
        var minimumRate = _minimumRate;
        Completion = Task.Run(() => TransferAsync(headers, maxBodyBytes, timeout, minimumRate));
        _owner.Track(this);
        return _operation;
    }

    /// <summary>Stops the transfer; the request then ends as a <see cref="WebRequestResult.ConnectionError"/> at the next update.</summary>
    public void Abort() => _abort.Cancel();

    public void Dispose()
    {
        _disposed = true;
        Abort();
    }

    /// <summary>Copies the worker's progress into the main-thread state; true once the request is done.</summary>
    internal bool Publish()
    {
        DownloadedBytes = Transfer.ReceivedBytes;
        var outcome = Transfer.Outcome;
        if (outcome is null)
        {
            long expected = Transfer.ExpectedBytes;
            Progress = expected > 0 ? (float)((double)DownloadedBytes / expected) : 0f;
            return false;
        }
        _outcome = outcome;
        Progress = 1f;
        IsDone = true;
        return true;
    }

    private async Task TransferAsync(KeyValuePair<string, string>[] headers, long maxBodyBytes, TimeSpan timeout, TransferRate? minimumRate)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        if (timeout > TimeSpan.Zero) deadline.CancelAfter(timeout);
        using var rateWatch = minimumRate is { } rate ? new TransferRateWatch(rate, Transfer, deadline) : null;
        TransferOutcome outcome;
        try
        {
            outcome = await RunAsync(headers, maxBodyBytes, deadline.Token);
        }
        catch (Exception failure)
        {
            string error = _abort.IsCancellationRequested ? WebErrorText.Aborted
                : rateWatch is { TooSlow: true } ? WebErrorText.TooSlow(minimumRate!.Value)
                : failure is OperationCanceledException ? WebErrorText.Timeout
                : WebErrorText.For(failure);
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, error);
        }
        Transfer.Finish(outcome);
    }

    private Task<TransferOutcome> RunAsync(KeyValuePair<string, string>[] headers, long maxBodyBytes, CancellationToken token)
    {
        if (FileUrl.IsFileUrl(Url))
            return FileTransfer.RunAsync(FileUrl.PathOf(Url), maxBodyBytes, Transfer, token);
        if (Uri.TryCreate(Url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return RunHttpAsync(uri, headers, maxBodyBytes, token);
        return Task.FromResult(TransferOutcome.Failed(WebRequestResult.ConnectionError, WebErrorText.UnsupportedUrl(Url)));
    }

    // Apart, and never inlined, so that a run reading only files never compiles a call into
    // the HTTP stack: compiling one loads the stack's assembly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Task<TransferOutcome> RunHttpAsync(Uri uri, KeyValuePair<string, string>[] headers, long maxBodyBytes, CancellationToken token) =>
        HttpTransfer.RunAsync(_owner.Client, uri, headers, _form, maxBodyBytes, Transfer, token);

    private void ThrowIfSent()
    {
        if (_operation is not null) throw new InvalidOperationException("The request has already been sent");
    }
}
