using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Core;

/// <summary>Runs its world's <see cref="MainThreadQueue"/> once a frame, on the main thread.</summary>
[InjectService(Order = -10000)]
public sealed class DoOnMainThread : Component
{
    private MainThreadQueue _queue = null!;

    protected override void Awake() => _queue = MainThreadQueue.Of(World);

    protected override void Start() => World.KeepAcrossLoads(GameObject);

    protected override void Update() => _queue.Drain(World.Log);
}
