using System.Globalization;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Attribution;

/// <summary>
/// The base of the attribution variants: at start-up it reads the build's keys from the
/// configuration asset "attribution" and lets the variant start its SDK; events go to the
/// SDK as text maps. One variant is registered per platform; the desktop game has one.
/// </summary>
[ServiceConfiguration("attribution", typeof(AttributionConfiguration)), StartupService]
public abstract class AttributionService : Component, IAttributionService, IStartup, IAttributionReceiver
{
    public const string OpenSessionEvent = "af_open_session";
    public const string CountKey = "af_count";

    public AttributionConfiguration? Configuration { get; private set; }
    public ServiceStatus ServiceStatus { get; protected set; } = ServiceStatus.None;
    public bool IsInitialized { get; protected set; }

    protected IAttributionSdk Sdk => AttributionSdk.For(World);

    public virtual void OnConversionDataSuccess(string conversionData) => Sdk.DebugLog(DesktopAttributionSdk.Label, conversionData);
    public virtual void OnConversionDataFail(string error) => Sdk.DebugLog(DesktopAttributionSdk.Label, error);
    public virtual void OnAppOpenAttribution(string conversionData) => Sdk.DebugLog(DesktopAttributionSdk.Label, conversionData);
    public virtual void OnAppOpenAttributionFailure(string error) => Sdk.DebugLog(DesktopAttributionSdk.Label, error);

    public virtual void LogEvent(string eventName) =>
        Sdk.SendEvent(eventName, new Dictionary<string, string> { [CountKey] = "1" });

    /// <summary>Null values are left out; the others go as their text (int32 in decimals, flags as "True" or "False").</summary>
    public virtual void LogEvent(string eventName, EventParameters param)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in param)
            if (value is not null) values[key] = Text(value);
        Sdk.SendEvent(eventName, values);
    }

    public virtual void Startup()
    {
        Configuration = World.GetService<ConfigurationService>()?.GetConfiguration<AttributionService, AttributionConfiguration>();
        if (Configuration is { } configuration)
        {
            Init(configuration.DevKey, configuration.AppId);
            ServiceStatus = ServiceStatus.Available;
        }
        else
        {
            ServiceStatus = ServiceStatus.Unavailable;
            World.Log.Error("Attribution initialisation failed: its configuration was not found");
        }
        World.Registry()?.OnServiceUpdate(this);
    }

    public abstract void Init(string devKey, string appId);

    public abstract void TrackerCallbacks();

    public virtual ServiceStatus GetStatus() => ServiceStatus;

    protected static string Text(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
