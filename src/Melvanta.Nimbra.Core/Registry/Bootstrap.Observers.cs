namespace Melvanta.Nimbra.Core;

// Status observers: told of every service on subscribing, then of each change.
public sealed partial class Bootstrap
{
    private readonly List<IServiceObserver> _serviceObservers = new();

    /// <summary>Observers in subscription order; the registry does not own them.</summary>
    public IReadOnlyList<IServiceObserver> ServiceObservers => _serviceObservers;

    /// <summary>Adds an observer and tells it of every registered service; its errors here are ignored.</summary>
    public void Subscribe(IServiceObserver observer)
    {
        _serviceObservers.Add(observer);
        for (int i = 0; i < _services.Count; i++)
        {
            try { observer.OnServiceUpdate(_services[i]); }
            catch { /* a late subscriber's replay is best effort */ }
        }
    }

    public void Unsubscribe(IServiceObserver observer) => _serviceObservers.Remove(observer);

    /// <summary>Tells every observer that a service changed; an observer's error is logged and the others are still told.</summary>
    public void OnServiceUpdate(object service)
    {
        // A copy: an observer may unsubscribe while it is being told.
        foreach (var observer in _serviceObservers.ToArray())
        {
            try { observer.OnServiceUpdate(service); }
            catch (Exception e) { World.Log.Error(e.Message); }
        }
    }
}
