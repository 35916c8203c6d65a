using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Mediation;

// The mediation module's services in the order they are declared: the units before the service that starts their SDK.
[assembly: ServiceModule(typeof(MediationInterstitial), typeof(MediationRewardedVideo), typeof(MediationBanner), typeof(MediationService))]
