using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine;

namespace Melvanta.Nimbra.Tests.Backend;

/// <summary>The core and the real backend module over a scripted backend SDK, started and waited for.</summary>
internal static class BackendRig
{
    public static IReadOnlyList<ServiceModule> Modules => [RegistryRig.Core, ServiceModule.FromAssembly(typeof(BackendAnalyticsService).Assembly)];

    public static RegistryRig Start(ScriptedBackend sdk, Action<World>? before = null)
    {
        var rig = new RegistryRig(Modules, alsoInFirstScene: world =>
        {
            BackendSdk.Use(world, sdk);
            before?.Invoke(world);
        });
        return rig;
    }

    public static BackendAnalyticsService Service(RegistryRig rig) => rig.World.GetService<BackendAnalyticsService>()!;

    /// <summary>
    /// Frames until the service has its answer: the check ends on a worker thread, its
    /// result reaches the main thread's queue, and the service looks once a frame.
    /// </summary>
    public static void WaitForStart(RegistryRig rig, ScriptedBackend sdk)
    {
        sdk.Checked.Wait(TimeSpan.FromSeconds(10));
        for (int i = 0; i < 100_000 && Service(rig).GetStatus() == ServiceStatus.None; i++)
        {
            rig.Host.RunFrames(1);
            Thread.Yield();
        }
        rig.Host.RunFrames(2);
    }
}
