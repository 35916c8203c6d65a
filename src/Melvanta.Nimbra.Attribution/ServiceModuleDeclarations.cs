using Melvanta.Nimbra.Attribution;
using Melvanta.Nimbra.Core;

// The attribution module's one variant: the desktop game's.
[assembly: ServiceModule(typeof(AttributionDesktopService))]
