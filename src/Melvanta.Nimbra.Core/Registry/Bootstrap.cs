using System.Reflection;
using System.Text.Json;
using Vantor.Engine.Components;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Objects;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// The service registry, a component of the first scene. When created it reads the
/// service configuration table, discovers the described service classes and makes one of
/// each that is switched on for this platform, in ascending <see cref="InjectServiceAttribute.Order"/>;
/// when started (after the whole first scene exists) it runs the start-up of the services
/// that ask for one. It lives for the whole process: one registry, reached through
/// <see cref="Instance"/>, and everything in it is used from the main thread.
/// </summary>
public sealed partial class Bootstrap : Component
{
    private readonly List<object> _services = new();
    private IReadOnlyList<ServiceModule> _modules = [];

    /// <summary>The live registry; null before the first scene and after its world ends.</summary>
    public static Bootstrap? Instance { get; set; }

    /// <summary>Objects of the first scene that outlive every scene load with the registry.</summary>
    public GameObject[] DontDestroyObjects { get; set; } = [];

    /// <summary>The platform that decides which platform-bound services are made; the running one unless a scene forces another.</summary>
    public int PlatformCode { get; set; } = PlatformCodes.Running;

    /// <summary>The module whose services come after the SDK's.</summary>
    public string GameModuleName { get; set; } = "Vantor.Game";

    /// <summary>The modules to discover, in order; null finds them in the process.</summary>
    public IReadOnlyList<ServiceModule>? Modules { get; set; }

    /// <summary>The service configuration table read at creation.</summary>
    public ServiceConfigurations ServiceConfigurations { get; private set; } = new();

    /// <summary>Every registered service in registration order; nothing is ever removed.</summary>
    public IReadOnlyList<object> Services => _services;

    /// <summary>The start-up of the registry's services has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The engine log of the game that runs the registry; without one, a log nobody reads.</summary>
    internal static Log EngineLog => Instance is { IsDestroyed: false } live ? live.World.Log : new Log();

    protected override void Awake()
    {
        // A later scene that carries its own registry must not register anything twice.
        if (Instance is { IsDestroyed: false } live && live != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        ServiceConfigurations = LoadServiceConfigurations();
        _modules = Modules ?? ServiceModules.Discover(GameModuleName);

        var described = Utils.FindTypesWithAttribute<InjectServiceAttribute>(_modules)
            .OrderBy(type => type.GetCustomAttribute<InjectServiceAttribute>(inherit: true)!.Order); // stable: equal orders keep discovery order
        foreach (var type in described) InjectService(type);

        foreach (var obj in DontDestroyObjects)
            if (obj is { IsDestroyed: false }) World.KeepAcrossLoads(obj);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        // Only the end of the world destroys the registry; a dead one must not answer look-ups.
        if (Instance == this) Instance = null;
    }

    public bool IsServiceEnable(string? serviceName) => ServiceConfigurations.IsEnable(serviceName);

    /// <summary>Makes and registers one described class, unless its package, its own switch or its platform rules it out.</summary>
    public void InjectService(Type type)
    {
        var descriptor = type.GetCustomAttribute<InjectServiceAttribute>(inherit: true);
        if (descriptor is null || !IsServiceEnable(descriptor.Package) || !descriptor.Enable) return;
        if (descriptor.TargetPlatform != PlatformCodes.Any && descriptor.TargetPlatform != PlatformCode) return;

        if (!typeof(Component).IsAssignableFrom(type))
        {
            try { AddService(type); }
            catch (Exception e) { ReportFailedInjection(type, e); }
            return;
        }

        var obj = World.CreateObject(type.Name);
        if (!string.IsNullOrEmpty(descriptor.SceneObjectName)) obj.Name = descriptor.SceneObjectName;
        Component component;
        try { component = obj.AddComponent(type); }
        catch (Exception e)
        {
            World.DestroyImmediate(obj);
            ReportFailedInjection(type, e);
            return;
        }
        World.KeepAcrossLoads(obj);
        _services.Add(component);
        Development.Log("Inject " + type.Name, LogType.Log);
    }

    public T AddService<T>() where T : class, new() => (T)AddService(typeof(T));

    /// <summary>Makes a plain service by its parameterless constructor and registers it.</summary>
    public object AddService(Type type)
    {
        var service = Activator.CreateInstance(type) ?? throw new InvalidOperationException($"{type.FullName} made no instance.");
        _services.Add(service);
        return service;
    }

    // A service that cannot be made leaves the others to be made.
    private void ReportFailedInjection(Type type, Exception e)
    {
        var reason = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
        World.Log.Error("Failed inject service " + type.FullName + "\n" + reason.Message);
    }

    private ServiceConfigurations LoadServiceConfigurations()
    {
        var text = World.Resources.LoadText(ServiceConfigurations.ResourceName);
        if (text is null) return new ServiceConfigurations();
        try { return ServiceConfigurations.Parse(text); }
        catch (JsonException e)
        {
            World.Log.Error("Could not read " + ServiceConfigurations.ResourceName + ", every service is enabled: " + e.Message);
            return new ServiceConfigurations();
        }
    }
}
