using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Core;

// Start: the registry's own components join, then the services that ask for it start up.
public sealed partial class Bootstrap
{
    private readonly HashSet<object> _failedStartups = new(ReferenceEqualityComparer.Instance);

    protected override void Start()
    {
        if (World.Registry() != this || IsStarted) return;
        IsStarted = true;
        _services.AddRange(GameObject.GetComponentsInChildren<Component>());

        // One instance can answer for several described classes (a base and its variant); it starts once.
        var started = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var type in ServiceClassFinder.FindTypesWithAttribute<StartupServiceAttribute>(_modules))
        {
            if (GetService(type) is not IStartup service || !started.Add(service)) continue;
            try { service.Startup(); }
            catch (Exception e)
            {
                // The others still start; observers learn that this one will not come up.
                World.Log.Error("Failed startup service " + type.FullName + "\n" + e.Message);
                _failedStartups.Add(service);
                OnServiceUpdate(service);
            }
        }
    }

    /// <summary>
    /// A registered service's status: <see cref="ServiceStatus.Unavailable"/> once its
    /// start-up has thrown, else what the service reports, else <see cref="ServiceStatus.None"/>.
    /// </summary>
    public ServiceStatus GetServiceStatus(object service)
    {
        if (_failedStartups.Contains(service)) return ServiceStatus.Unavailable;
        return service is IStatefulService stateful ? stateful.GetStatus() : ServiceStatus.None;
    }
}
