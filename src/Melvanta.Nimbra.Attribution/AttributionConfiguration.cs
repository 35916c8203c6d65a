namespace Melvanta.Nimbra.Attribution;

/// <summary>
/// The configuration asset "attribution": the SDK's developer key and app id, set per
/// build. Both are secrets: they go to the SDK and nowhere else, not even a log line.
/// </summary>
public sealed class AttributionConfiguration
{
    public string DevKey { get; set; } = "";
    public string AppId { get; set; } = "";

    public override string ToString() => "AttributionConfiguration { DevKey = (set per build), AppId = (set per build) }";
}
