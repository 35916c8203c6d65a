/*
 * Registers the Android device variant of attribution; SDK set-up and event sending are inherited,
 * leaving the conversion event's name.
 */
using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.AndroidDevice, SceneObjectName = "AttributionObject")]
public sealed class AttributionAndroidService : DeviceAttributionService
{
    public override void TrackerCallbacks() => LogEvent("af_android_conversion");
}
