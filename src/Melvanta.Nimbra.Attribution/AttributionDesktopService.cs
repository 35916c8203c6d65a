using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

/// <summary>The desktop game's variant: it logs, as the editor variants do.</summary>
[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.DesktopPlayer)]
public sealed class AttributionDesktopService : AttributionEditorService;
