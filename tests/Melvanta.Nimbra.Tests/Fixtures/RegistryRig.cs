using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Scenes;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>
/// A headless game whose first scene carries the registry, set up as a scene sets it
/// (modules, platform) before it wakes; started by one frame. Its log is captured.
/// </summary>
internal sealed class RegistryRig : IDisposable
{
    public const string FirstScene = "First";
    public const string LaterScene = "Later";

    private readonly LogCapture _capture;

    public RegistryRig(IReadOnlyList<ServiceModule> modules, int platformCode = PlatformCodes.DesktopPlayer, string? table = null, bool withTable = true, Action<World>? alsoInFirstScene = null)
    {
        Log = new Log();
        _capture = Log.Capture();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Log = Log,
            Scenes =
            [
                new SceneDefinition(FirstScene, world =>
                {
                    AddBootstrap(world, "Bootstrap", modules, platformCode);
                    alsoInFirstScene?.Invoke(world);
                }),
                new SceneDefinition(LaterScene, world => AddBootstrap(world, "Later Bootstrap", modules, platformCode)),
            ],
        });
        // The shipped table enables everything; a test may replace it or take it away.
        if (table is not null || !withTable) Host.World.Resources.Provide(ServiceConfigurations.ResourceName, table);
        Host.LoadScene(FirstScene);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Log Log { get; }
    public Bootstrap Registry => World.Registry() ?? throw new InvalidOperationException("No live registry.");

    /// <summary>The services whose start-up ran in this rig's world, in order.</summary>
    public List<string> Started => StartupJournal.Of(World).Started;
    public IReadOnlyList<LogEntry> Entries => _capture.Entries;

    public IEnumerable<string> ServiceNames => Registry.Services.Select(s => s.GetType().Name);

    /// <summary>The core module as built, followed by the vendor stand-ins in their module order.</summary>
    public static IReadOnlyList<ServiceModule> CoreAndVendors() =>
        [.. CoreAndBackend(), Module("Melvanta.Nimbra.Attribution", typeof(AttributionModule)), Module("Melvanta.Nimbra.Mediation", typeof(MediationModule))];

    /// <summary>The core module and the backend stand-in, whose analytics provider records what it is sent.</summary>
    public static IReadOnlyList<ServiceModule> CoreAndBackend() => [Core, Module("Melvanta.Nimbra.Backend", typeof(BackendModule))];

    public static ServiceModule Core => ServiceModule.FromAssembly(typeof(Bootstrap).Assembly);

    public static ServiceModule Module(string name, Type holder) => new(name, holder.GetNestedTypes());

    private static void AddBootstrap(World world, string name, IReadOnlyList<ServiceModule> modules, int platformCode)
    {
        var bootstrap = world.Create<Bootstrap>(name);
        bootstrap.Modules = modules;
        bootstrap.PlatformCode = platformCode;
    }

    public void Dispose()
    {
        _capture.Dispose();
        Host.Dispose();
    }
}
