using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Mediation;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine;
using Vantor.Engine.Application;

namespace Melvanta.Nimbra.Tests.Mediation;

/// <summary>
/// A headless game whose registry holds the core, an analytics provider that records what
/// it is sent, and the mediation module over a house-ad network with the test's settings.
/// </summary>
internal sealed class MediationRig : IDisposable
{
    public const string Asset = """{"appKeyAndroid":"app-secret-777","pauseGameSound":true}""";

    public MediationRig(HouseAdSettings settings, string? asset = Asset)
    {
        HouseAdNetwork? network = null;
        Rig = new RegistryRig(
            [RegistryRig.Core, RegistryRig.Module("Melvanta.Nimbra.Backend", typeof(BackendModule)), ServiceModule.FromAssembly(typeof(MediationService).Assembly)],
            alsoInFirstScene: world =>
            {
                world.Resources.Provide(MediationConfiguration.AssetName, asset);
                world.App.ReachabilityOverride = () => Online ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
                network = new HouseAdNetwork(world, settings);
                MediationSdk.Use(world, network);
            });
        Network = network!;
    }

    public RegistryRig Rig { get; }
    public HouseAdNetwork Network { get; }
    public World World => Rig.World;
    public bool Online { get; set; } = true;

    public MediationInterstitial Interstitial => World.GetService<MediationInterstitial>()!;
    public MediationRewardedVideo Video => World.GetService<MediationRewardedVideo>()!;
    public MediationBanner Banner => World.GetService<MediationBanner>()!;

    /// <summary>The ad events sent so far, by name.</summary>
    public IEnumerable<string> Events => World.GetService<BackendModule.BackendAnalyticsService>()!.Sent.Events.Select(e => e.Name);

    public void Advance(double seconds) => Rig.Host.Advance(seconds);
    public void RunFrames(int frames) => Rig.Host.RunFrames(frames);

    public void Dispose() => Rig.Dispose();
}
