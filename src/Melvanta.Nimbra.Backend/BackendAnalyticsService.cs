using System.Globalization;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Vantor.Engine.Application;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The game's main analytics provider. Once the backend can work it switches collection on
/// and counts the launch; from then on every event goes to the backend SDK with cleaned
/// names, values in the backend's three kinds, and the device's network state last.
/// Events that come while the check is still running (a level that opens at once) wait
/// and go, in order, as soon as collection is on; a backend that cannot work drops them.
/// Main thread.
/// </summary>
[InjectService(Order = -100000, Package = "MelvantaBackend"), StartupService]
public sealed class BackendAnalyticsService : BackendService, IBackendAnalytics
{
    public const string MelvantaSession = "melvanta_open_session";
    public const string ParamInternetStatus = "NetworkReachability";
    public const string InitializeEvent = "fb_analytics_initialize";

    /// <summary>Events held while the dependency check runs; past this many the newest are dropped.</summary>
    public const int MaxHeldEvents = 200;

    private readonly List<(string Name, IReadOnlyList<BackendParameter>? Parameters)> _held = new();
    private bool _heldOverflow;
    private bool _isEnable;

    private IBackendAnalyticsSdk Sdk => BackendSdk.For(World).Analytics;

    public override bool Enable
    {
        get => _isEnable;
        set
        {
            _isEnable = value;
            if (!value) return;
            ServiceStatus = ServiceStatus.Available;
            Sdk.SetAnalyticsCollectionEnabled(true);
            World.Log.Info("Enabling backend analytics");
            LogEvent(InitializeEvent);
            foreach (var (name, parameters) in _held) Send(name, parameters);
            _held.Clear();
            MainThreadQueue.Of(World).Enqueue(CountLaunch);
        }
    }

    private void CountLaunch()
    {
        if (IsDestroyed) return;
        int launches = World.Store.GetInt(MelvantaSession) + 1;
        World.Store.SetInt(MelvantaSession, launches);
        Sdk.SetUserProperty(MelvantaSession, launches.ToString(CultureInfo.InvariantCulture));
    }

    public void LogEvent(string eventName) => Send(eventName, null);

    public void LogEvent(string eventName, EventParameters para)
    {
        if (Clean(eventName, "Event") is not { } name) return;
        if (para is null || para.Count == 0)
        {
            LogEvent(name);
            return;
        }
        var parameters = new List<BackendParameter>(para.Count + 1);
        foreach (var (key, value) in para)
        {
            if (value is null)
            {
                World.Log.Warning("Parameter " + key + " is null");
                continue;
            }
            if (Clean(key, "Parameter") is { } parameterName) parameters.Add(Convert(parameterName, value));
        }
        LogEvent(name, parameters);
    }

    public void LogEvent(string eventName, IReadOnlyList<BackendParameter> para)
    {
#if DEBUG
        World.Log.Info(eventName);
#endif
        Send(eventName, para);
    }

    // Null parameters: the event goes with the network state alone.
    private void Send(string eventName, IReadOnlyList<BackendParameter>? para)
    {
        if (Clean(eventName, "Event") is not { } name || !Ready(name, para)) return;
        try
        {
            if (para is null) Sdk.LogEvent(name, ParamInternetStatus, NetworkState());
            else Sdk.LogEvent(name, [.. para, BackendParameter.Of(ParamInternetStatus, NetworkState())]);
        }
        catch (Exception e) { World.Log.Error("Backend SDK event logging failed: " + e.Message); }
    }

    // Whether to send now; an event that comes during the check is held for later.
    private bool Ready(string name, IReadOnlyList<BackendParameter>? parameters)
    {
        if (Enable) return true;
        if (ServiceStatus == ServiceStatus.Unavailable)
        {
            _held.Clear();
            return false;
        }
        if (_held.Count < MaxHeldEvents) _held.Add((name, parameters));
        else if (!_heldOverflow)
        {
            _heldOverflow = true;
            World.Log.Warning($"Backend analytics is not on yet; events past the first {MaxHeldEvents} are dropped");
        }
        return false;
    }

    /// <summary>int64 as an integer, float and double as floating, everything else (int32 and bool too) as its text.</summary>
    public static BackendParameter Convert(string name, object value) => value switch
    {
        long l => BackendParameter.Of(name, l),
        float f => BackendParameter.Of(name, (double)f),
        double d => BackendParameter.Of(name, d),
        IFormattable formattable => BackendParameter.Of(name, formattable.ToString(null, CultureInfo.InvariantCulture)),
        _ => BackendParameter.Of(name, value.ToString() ?? ""),
    };

    private string? Clean(string eventName, string what)
    {
        var name = EventNames.Clean(eventName);
        if (name is null) World.Log.Warning(what + " name '" + eventName + "' is not one the backend takes; it is dropped");
        return name;
    }

    public string NetworkState() => World.App.InternetReachability switch
    {
        NetworkReachability.ReachableViaCarrier => "ReachableViaCarrierDataNetwork",
        NetworkReachability.ReachableViaLocalArea => "ReachableViaLocalAreaNetwork",
        _ => "NotReachable",
    };

    // The end of the game: the SDK writes what is queued and has a short grace for the collector.
    protected override void OnDestroy() => BackendSdk.Release(World);
}
