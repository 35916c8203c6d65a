using Melvanta.Nimbra.Core;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Attribution;

/// <summary>
/// The attribution SDK of the desktop game: no install network to ask, so it logs what it
/// is sent and, once started, reports an organic install from its own thread, as the
/// device SDKs report theirs. The keys it is given are kept and never written anywhere.
/// </summary>
public sealed class DesktopAttributionSdk(Log log) : IAttributionSdk
{
    public const string Label = "Attribution";
    public const string OrganicInstall = "{\"af_status\":\"Organic\"}";

    private IAttributionReceiver? _receiver;

    public bool IsStarted { get; private set; }

    public void Init(string devKey, string appId, IAttributionReceiver receiver) => _receiver = receiver;

    public void Start()
    {
        if (_receiver is not { } receiver || IsStarted) return;
        IsStarted = true;
        Task.Run(() => DoOnMainThread.QueueOnMainThread(() => receiver.OnConversionDataSuccess(OrganicInstall)));
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        log.Info($"[{Label}] {eventName} {string.Join(", ", values.Select(v => v.Key + "=" + v.Value))}");

    public void DebugLog(string label, string text) => log.Info($"[{label}] {text}");
}
