namespace Melvanta.Nimbra.Backend;

/// <summary>
/// What the remote configuration remembers between launches, kept in the store under
/// "melvanta_remote_config": the activated values (the next launch's readers start with
/// them), the last fetched document with its validators, and the recent fetch times.
/// </summary>
public sealed record RemoteConfigState
{
    public const string StoreKey = "melvanta_remote_config";

    public Dictionary<string, string> Values { get; init; } = new(StringComparer.Ordinal);
    public string? Document { get; init; }
    public string? ETag { get; init; }
    public string? LastModified { get; init; }
    public DateTime FetchTime { get; init; }
    public List<DateTime> Fetches { get; init; } = new();
}
