using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

/// <summary>The desktop game's variant: with no install network to ask, it logs.</summary>
[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.DesktopPlayer)]
public sealed class AttributionDesktopService : AttributionEditorService;
