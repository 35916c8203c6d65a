using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Core.Analytics;

// The core's services in the order they are declared, which is their registration order among equal Orders.
[assembly: ServiceModule(
    typeof(Development),
    typeof(DoOnMainThread),
    typeof(ConfigurationService),
    typeof(EngagementAnalytics),
    typeof(AdsContext))]
