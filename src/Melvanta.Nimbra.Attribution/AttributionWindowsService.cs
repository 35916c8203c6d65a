/*
 * Registers the log-only attribution variant for the Windows editor, adding no behaviour.
 */
using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.WindowsEditor)]
public sealed class AttributionWindowsService : AttributionEditorService;
