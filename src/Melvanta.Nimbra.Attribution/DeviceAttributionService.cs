namespace Melvanta.Nimbra.Attribution;

/// <summary>A variant for a device: the SDK is set up with the keys and started, then the opening is reported.</summary>
public abstract class DeviceAttributionService : AttributionService
{
    public override void Init(string devKey, string appId)
    {
        Sdk.Init(devKey, appId, this);
        Sdk.Start();
        IsInitialized = true;
        LogEvent(OpenSessionEvent);
    }
}
