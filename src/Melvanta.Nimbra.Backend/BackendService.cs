using System.Collections;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// A backend service: at start-up it waits, a frame at a time, for the dependency check,
/// then switches itself on, or stays off when the backend cannot work on this device.
/// </summary>
public abstract class BackendService : Component, IStatefulService, IStartup
{
    public ServiceStatus ServiceStatus { get; protected set; } = ServiceStatus.None;

    public abstract bool Enable { get; set; }

    public virtual ServiceStatus GetStatus() => ServiceStatus;

    public virtual void Startup() => StartRoutine(WaitForDependencies());

    private IEnumerator WaitForDependencies()
    {
        var checker = World.GetService<BackendDependencyChecker>();
        while (checker is { IsFinishedChecking: false, IsDestroyed: false }) yield return null;
        if (checker is { DependencyStatus: DependencyStatus.Available }) Enable = true;
        // Enable sets the status on; anything else leaves the service off for the process.
        if (ServiceStatus != ServiceStatus.Available) ServiceStatus = ServiceStatus.Unavailable;
        World.Registry()?.OnServiceUpdate(this);
    }
}
