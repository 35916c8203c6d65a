namespace Melvanta.Nimbra.Core;

// Look-ups: the first registered service that is a T, in registration order.
public sealed partial class Bootstrap
{
    /// <summary>The first service of the live registry that is a <typeparamref name="T"/>; null when there is none or no registry.</summary>
    public static T? GetService<T>() where T : class => Instance?.GetRequiredService<T>();

    public T? GetRequiredService<T>() where T : class
    {
        foreach (var service in _services)
            if (service is T found) return found;
        return null;
    }

    public object? GetRequiredService(Type type)
    {
        foreach (var service in _services)
            if (type.IsInstanceOfType(service)) return service;
        return null;
    }
}
