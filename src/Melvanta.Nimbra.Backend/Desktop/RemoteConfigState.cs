namespace Melvanta.Nimbra.Backend;

/// <summary>
/// What the remote configuration remembers between launches, kept in the store under
/// "melvanta_remote_config": the activated values (the next launch's readers start with
/// them), the last fetched document with its validators, and the recent fetch times.
/// </summary>
public sealed record RemoteConfigState
{
    public const string StoreKey = "melvanta_remote_config";

    /// <summary>Past this the stored state holds more than a checked document could: it is repaired at start.</summary>
    public const int MaxStoredLength = 2 * DesktopRemoteConfig.MaxDocumentBytes;

    public Dictionary<string, string> Values { get; init; } = new(StringComparer.Ordinal);
    public string? Document { get; init; }
    public string? ETag { get; init; }
    public string? LastModified { get; init; }
    public DateTime FetchTime { get; init; }
    public List<DateTime> Fetches { get; init; } = new();

    /// <summary>The values alone (short ones), without the document or its validators, so that the next fetch takes a whole new one.</summary>
    public RemoteConfigState Repaired()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Values)
            if (key.Length <= RemoteSchema.MaxText && value.Length <= RemoteSchema.MaxText) values[key] = value;
        return this with { Values = values, Document = null, ETag = null, LastModified = null };
    }
}
