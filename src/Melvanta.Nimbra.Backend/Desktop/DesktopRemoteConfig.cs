using System.Net;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The desktop backend's remote configuration. A fetch reads the document from its address
/// (asking with the last ETag and Last-Modified, so an unchanged document costs a 304) or,
/// without one, from the game's resource "RemoteConfig"; the whole document is checked and
/// a refused one leaves everything as it was. Fetches are throttled as a hosted service
/// throttles them. Activation resolves splits for this installation and remembers the
/// values for the next launch. Fetch and activation run on worker threads; reads from any.
/// </summary>
internal sealed class DesktopRemoteConfig : IRemoteConfigSdk
{
    public const string ResourceName = "RemoteConfig";
    /// <summary>A document of the game's few keys is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxDocumentBytes = 64 * 1024;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly string _installationId;
    private readonly string _url;
    // The world's client, asked for only when the document has a web address to come from.
    private readonly Func<HttpClient> _http;
    private readonly Func<string?> _resource;
    private readonly TimeProvider _clock;
    private readonly Log _log;
    private readonly Action<RemoteConfigState> _remember;
    private readonly FetchThrottle _throttle;
    private RemoteConfigState _state;
    private RemoteDocument? _fetched;
    private volatile IReadOnlyDictionary<string, string> _activated;
    private volatile FetchInfo _info = FetchInfo.None;
    private RemoteSchema? _schema;

    public DesktopRemoteConfig(string installationId, string url, Func<HttpClient> http, Func<string?> resource, TimeProvider clock, Log log,
        RemoteConfigState remembered, Action<RemoteConfigState> remember, FetchThrottle? throttle = null)
    {
        _installationId = installationId;
        _url = url;
        _http = http;
        _resource = resource;
        _clock = clock;
        _log = log;
        _remember = remember;
        _state = remembered;
        _activated = new Dictionary<string, string>(remembered.Values, StringComparer.Ordinal);
        _throttle = throttle ?? new FetchThrottle();
        _throttle.Restore(remembered.Fetches);
    }

    public FetchInfo Info => _info;

    /// <summary>Setting it also forgets remembered values it does not take, as a launch before it may have kept.</summary>
    public RemoteSchema? Schema
    {
        get => _schema;
        set
        {
            lock (_gate)
            {
                _schema = value;
                if (value is null) return;
                var kept = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (key, text) in _activated)
                    if (value.Accepts(key, text)) kept[key] = text;
                if (kept.Count == _activated.Count) return;
                _log.Warning($"Remote config: {_activated.Count - kept.Count} remembered values are not ones the game takes and are forgotten");
                _activated = kept;
                _state = _state with { Values = kept };
                _remember(_state);
            }
        }
    }

    public string GetString(string key) => _activated.TryGetValue(key, out var value) ? value : "";

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() => FetchCoreAsync(cacheExpiration));

    private async Task FetchCoreAsync(TimeSpan cacheExpiration)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        RemoteConfigState state;
        lock (_gate)
        {
            state = _state;
            if (cacheExpiration > TimeSpan.Zero && state.Document is not null && now - state.FetchTime < cacheExpiration)
            {
                Accept(state.Document, state, now);
                return;
            }
            if (!_throttle.TryTake(now, out var until))
            {
                _info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, until, _info.FetchTime);
                return;
            }
        }
        var (text, etag, lastModified) = BackendSettings.IsWebAddress(_url) ? await DownloadAsync(state).ConfigureAwait(false) : (_resource(), null, null);
        lock (_gate)
        {
            if (text is null)
            {
                Fail(now, "nothing fetched");
                return;
            }
            if (text.Length > MaxDocumentBytes)
            {
                Fail(now, $"refused the document (larger than {MaxDocumentBytes / 1024} KB)");
                return;
            }
            Accept(text, _state with { ETag = etag ?? _state.ETag, LastModified = lastModified ?? _state.LastModified }, now);
        }
    }

    // Under the lock.
    private void Accept(string text, RemoteConfigState state, DateTime now)
    {
        var document = RemoteDocument.Parse(text, _schema, out var problem);
        if (document is null)
        {
            Fail(now, "refused the document (" + problem + ")");
            return;
        }
        _fetched = document;
        // What is read, not what was sent: the store keeps a few hundred bytes whatever came.
        _state = state with { Document = document.ToJson(), FetchTime = now, Fetches = [.. _throttle.Fetches] };
        _info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, now);
        _remember(_state);
    }

    private void Fail(DateTime now, string why)
    {
        _log.Warning("Remote config: " + why + "; the values activated before stay");
        // Only the attempt list changes: a failed try still counts towards throttling after a
        // relaunch, while the document, tags and Values stay.
        _state = _state with { Fetches = [.. _throttle.Fetches] };
        _info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, _info.FetchTime);
        _remember(_state);
    }

    private async Task<(string? Text, string? ETag, string? LastModified)> DownloadAsync(RemoteConfigState state)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _url);
        if (state.Document is not null)
        {
            if (state.ETag is { } etag) request.Headers.TryAddWithoutValidation("If-None-Match", etag);
            if (state.LastModified is { } modified) request.Headers.TryAddWithoutValidation("If-Modified-Since", modified);
        }
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var response = await _http().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified && state.Document is not null) return (state.Document, null, null);
            if (!response.IsSuccessStatusCode)
            {
                _log.Warning($"Remote config: {BackendSettings.Printable(_url)} answered {(int)response.StatusCode}");
                return (null, null, null);
            }
            if (response.Content.Headers.ContentLength > MaxDocumentBytes)
                return (new string(' ', MaxDocumentBytes + 1), null, null);
            var text = await ReadCappedAsync(response.Content, timeout.Token).ConfigureAwait(false);
            var lastModified = response.Content.Headers.LastModified?.ToString("R");
            return (text, response.Headers.ETag?.ToString(), lastModified);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            _log.Warning($"Remote config: {BackendSettings.Printable(_url)} not reached ({(e is OperationCanceledException ? "no answer in time" : e.Message)})");
            return (null, null, null);
        }
    }

    // A body without a length is read only up to one byte past the cap: a longer one is refused unread.
    private static async Task<string> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[MaxDocumentBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        return length > MaxDocumentBytes ? new string(' ', MaxDocumentBytes + 1) : System.Text.Encoding.UTF8.GetString(buffer, 0, length);
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            // Each fetched document activates once: a second call without a new fetch returns
            // false and leaves the values alone.
            if (_fetched is null) return false;
            var values = _fetched.Resolve(_installationId);
            _fetched = null;
            _activated = values;
            _state = _state with { Values = values };
            _remember(_state);
            return true;
        }
    });
}
