namespace Melvanta.Nimbra.Attribution;

/// <summary>The outside install-attribution SDK as the attribution services use it. Main thread.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the SDK up with its keys; conversion callbacks go to <paramref name="receiver"/>, on the main thread.</summary>
    void Init(string devKey, string appId, IAttributionReceiver receiver);

    void Start();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    /// <summary>A line in the SDK's own debug log.</summary>
    void DebugLog(string label, string text);
}
