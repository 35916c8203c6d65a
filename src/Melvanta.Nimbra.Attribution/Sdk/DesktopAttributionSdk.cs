using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Attribution;

/// <summary>
/// The attribution SDK of the desktop game: no install network to ask, so it logs what it
/// is sent and, once started, reports an organic install from its own thread, as the
/// device SDKs report theirs. The keys it is given are kept and never written anywhere.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk
{
    public const string Label = "Attribution";
    public const string OrganicInstall = "{\"af_status\":\"Organic\"}";

    private readonly Log _log;
    private readonly MainThreadQueue _mainThread;
    private IAttributionReceiver? _receiver;

    /// <summary>Made on the main thread: it keeps the world's queue for its own thread's report.</summary>
    public DesktopAttributionSdk(World world)
    {
        _log = world.Log;
        _mainThread = MainThreadQueue.Of(world);
    }

    public bool IsStarted { get; private set; }

    public void Init(string devKey, string appId, IAttributionReceiver receiver) => _receiver = receiver;

    public void Start()
    {
        if (_receiver is not { } receiver || IsStarted) return;
        IsStarted = true;
        Task.Run(() => _mainThread.Enqueue(() => receiver.OnConversionDataSuccess(OrganicInstall)));
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        _log.Info($"[{Label}] {eventName} {string.Join(", ", values.Select(v => v.Key + "=" + v.Value))}");

    public void DebugLog(string label, string text) => _log.Info($"[{label}] {text}");
}
