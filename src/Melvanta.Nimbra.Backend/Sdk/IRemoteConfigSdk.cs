namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The backend SDK's remote configuration: fetch a document, activate it, read values as
/// text. Values change for readers only at activation; reads are safe from any thread.
/// </summary>
public interface IRemoteConfigSdk
{
    /// <summary>Fetches the document; a cache expiration of zero always asks the server. Never faults for a refused fetch: see <see cref="Info"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>What the last fetch came to.</summary>
    FetchInfo Info { get; }

    /// <summary>Makes the last fetched values the ones readers see; false when there was nothing new.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The activated value of a key as text; empty when the key has none.</summary>
    string GetString(string key);

    /// <summary>The keys and values a document may hold; a document with anything else is refused. Null accepts any key.</summary>
    RemoteSchema? Schema { get; set; }
}
