using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Core.Analytics;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Tests.Fixtures;

// Stand-ins for the backend, attribution and mediation modules, described as those
// modules describe their services, so the registry's order can be checked before the
// modules themselves exist. Each module is one class whose nested classes are its
// services in declaration order.

/// <summary>A component service that notes its start-up.</summary>
public abstract class StartupComponent : Component, IStartup
{
    public virtual void Startup() => StartupJournal.Of(World).Note(this);
}

public static class BackendModule
{
    [InjectService(Package = "MelvantaBackend"), StartupService]
    public sealed class BackendDependencyChecker : StartupComponent;

    [InjectService(Order = -100000, Package = "MelvantaBackend"), StartupService]
    public sealed class BackendAnalyticsService : StartupComponent, IAnalytics
    {
        public RecordingAnalytics Sent { get; } = new();
        public void LogEvent(string eventName) => Sent.LogEvent(eventName);
        public void LogEvent(string eventName, EventParameters param) => Sent.LogEvent(eventName, param);
    }
}

public static class AttributionModule
{
    // The variants inherit the start-up descriptor; the base itself is never registered.
    [StartupService]
    public abstract class AttributionService : StartupComponent, IAnalytics
    {
        public void LogEvent(string eventName) { }
        public void LogEvent(string eventName, EventParameters param) { }
    }

    [InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.AndroidDevice, SceneObjectName = "AttributionObject")]
    public sealed class AttributionAndroidService : AttributionService;

    [InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.IosDevice, SceneObjectName = "AttributionObject")]
    public sealed class AttributionIosService : AttributionService;

    [InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.MacEditor)]
    public sealed class AttributionMacService : AttributionService;

    [InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.WindowsEditor)]
    public sealed class AttributionWindowsService : AttributionService;

    [InjectService(Package = "MelvantaAttribution", TargetPlatform = PlatformCodes.DesktopPlayer)]
    public sealed class AttributionDesktopService : AttributionService;
}

public static class MediationModule
{
    [InjectService]
    public sealed class MediationInterstitial : Component;

    [InjectService]
    public sealed class MediationRewardedVideo : Component;

    [InjectService]
    public sealed class MediationBanner : Component, IBannerAds
    {
        public void LoadBanner(BannerPosition position) { }
        public void HideBanner() { }
        public void ShowBanner() { }
        public bool IsLoading => false;
    }

    [InjectService(Package = "MelvantaMediation"), StartupService]
    public sealed class MediationService : StartupComponent;
}
