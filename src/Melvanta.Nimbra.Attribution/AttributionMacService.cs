/*
 * Registers the log-only attribution variant for the Mac editor, adding no behaviour.
 */
using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Attribution;

[InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.MacEditor)]
public sealed class AttributionMacService : AttributionEditorService;
