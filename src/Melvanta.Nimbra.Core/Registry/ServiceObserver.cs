using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Core;

/// <summary>An observer that lives on a scene object: subscribed while it exists.</summary>
public abstract class ServiceObserver : Component, IServiceObserver
{
    public abstract void OnServiceUpdate(object service);

    protected override void Awake() => Bootstrap.Subscribe(this);

    protected override void OnDestroy() => Bootstrap.Unsubscribe(this);
}
