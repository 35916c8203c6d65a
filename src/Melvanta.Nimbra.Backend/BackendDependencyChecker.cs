using Melvanta.Nimbra.Core;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Backend;

/// <summary>Asks the backend SDK once whether it can work on this device; the backend services wait for the answer.</summary>
[InjectService(Package = "MelvantaBackend"), StartupService]
public sealed class BackendDependencyChecker : Component, IStartup
{
    public DependencyStatus DependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public bool IsFinishedChecking { get; private set; }

    public void Startup()
    {
        // Taken here, on the main thread: the answer comes on a worker thread.
        var mainThread = MainThreadQueue.Of(World);
        BackendSdk.For(World).CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            mainThread.Enqueue(() => Finish(status));
        }, TaskScheduler.Default);
    }

    private void Finish(DependencyStatus status)
    {
        DependencyStatus = status;
        IsFinishedChecking = true;
        if (status != DependencyStatus.Available)
            World.GetService<IDebug>()?.WriteLog("Could not resolve all backend SDK dependencies: " + status, LogType.Error);
    }
}
