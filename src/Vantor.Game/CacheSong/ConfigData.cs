namespace Melvanta.CacheSong;

/// <summary>Two access values of the song service; nothing fills or reads them yet.</summary>
public sealed class ConfigData
{
    public string AccessKey { get; set; } = "";
    public string DeviceAdvertisingId { get; set; } = "";
}
