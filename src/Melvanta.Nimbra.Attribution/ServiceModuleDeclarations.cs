using Melvanta.Nimbra.Attribution;
using Melvanta.Nimbra.Core;

// The attribution variants in the order they are declared; one of them is made per platform.
[assembly: ServiceModule(
    typeof(AttributionAndroidService),
    typeof(AttributionIosService),
    typeof(AttributionMacService),
    typeof(AttributionWindowsService),
    typeof(AttributionDesktopService))]
