using Melvanta.Nimbra.Core;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// Starts the mediation SDK from the configuration asset "mediation" and says when it is
/// up; the ad units wait for that before they load. Lives as long as its world.
/// </summary>
[InjectService(Package = "MelvantaMediation"), StartupService, ServiceConfiguration(MediationConfiguration.AssetName, typeof(MediationConfiguration))]
public sealed class MediationService : Component, IStartup, IStatefulService
{
    /// <summary>The ad units the SDK is started for, in the order it is given them.</summary>
    public static readonly IReadOnlyList<string> AdUnits = [HouseAdNetwork.RewardedVideoUnit, HouseAdNetwork.InterstitialUnit, "offerwall", HouseAdNetwork.BannerUnit];

    public MediationConfiguration? Configuration { get; private set; }

    public ServiceStatus ServiceStatus { get; private set; } = ServiceStatus.None;

    private IMediationSdk Sdk => MediationSdk.For(World);

    public ServiceStatus GetStatus() => ServiceStatus;

    public void Startup()
    {
        Configuration = World.GetService<ConfigurationService>()?.GetConfiguration<MediationService, MediationConfiguration>();
        if (Configuration is not { } configuration)
        {
            World.GetService<IDebug>()?.WriteLog("Mediation configuration is missing: the mediation SDK was not initialised", LogType.Error);
            ServiceStatus = ServiceStatus.Unavailable;
            return;
        }
        // No consent is assumed: the network keeps its default (none) until the game tells it
        // the player's own answer.
        if (configuration.DebugAdapters) Sdk.SetAdaptersDebug(true);
        Sdk.Init(configuration.AppKeyAndroid, AdUnits);
        if (configuration.ValidIntegration) Sdk.ValidateIntegration();
        ServiceStatus = ServiceStatus.Available;
        World.Registry()?.OnServiceUpdate(this);
    }

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);
}
