namespace Melvanta.Nimbra.Core;

// Look-ups: the first registered service that is a T, in registration order.
public sealed partial class Bootstrap
{
    /// <summary>The first registered service that is a <typeparamref name="T"/>; null when there is none.</summary>
    public T? GetService<T>() where T : class
    {
        foreach (var service in _services)
            if (service is T found) return found;
        return null;
    }

    /// <summary>The first registered service that is a <paramref name="type"/>; null when there is none.</summary>
    public object? GetService(Type type)
    {
        foreach (var service in _services)
            if (type.IsInstanceOfType(service)) return service;
        return null;
    }
}
