/*
 * Registers the iOS device variant of attribution, which differs from the inherited device
 * behaviour in its conversion event's name.
 */
using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.IosDevice, SceneObjectName = "AttributionObject")]
public sealed class AttributionIosService : DeviceAttributionService
{
    public override void TrackerCallbacks() => LogEvent("af_ios_conversion");
}
