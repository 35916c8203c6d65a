namespace Vantor.Engine;

/// <summary>
/// The objects that the layers above the engine keep for one world: the game's session,
/// the service registry, the SDK modules' settings and the like. One of each type per
/// world, made on first use and disposed with the world, newest first. A part that
/// would otherwise be a static lives here, so that several worlds run side by side.
/// Safe from any thread; a part's own members keep their own rules.
/// </summary>
public sealed class WorldParts : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _parts = new();
    private readonly List<object> _order = new();
    private bool _disposed;

    /// <summary>This world's <typeparamref name="T"/>, made now by <paramref name="make"/> when there is none yet.</summary>
    public T Get<T>(Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_parts.TryGetValue(typeof(T), out var found)) return (T)found;
            ObjectDisposedException.ThrowIf(_disposed, this);
            var part = make() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");
            _parts[typeof(T)] = part;
            _order.Add(part);
            return part;
        }
    }

    /// <summary>This world's <typeparamref name="T"/>, made by its parameterless constructor when there is none yet.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    /// <summary>This world's <typeparamref name="T"/>, or null when none was made or set.</summary>
    public T? Find<T>() where T : class
    {
        lock (_gate) return _parts.TryGetValue(typeof(T), out var found) ? (T)found : null;
    }

    /// <summary>Puts <paramref name="part"/> in place of any earlier <typeparamref name="T"/> (which is not disposed).</summary>
    public void Set<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_parts.TryGetValue(typeof(T), out var earlier)) _order.Remove(earlier);
            _parts[typeof(T)] = part;
            _order.Add(part);
        }
    }

    /// <summary>Forgets this world's <typeparamref name="T"/> if it is <paramref name="part"/>; nothing is disposed.</summary>
    public void Remove<T>(T part) where T : class
    {
        lock (_gate)
        {
            if (!_parts.TryGetValue(typeof(T), out var current) || !ReferenceEquals(current, part)) return;
            _parts.Remove(typeof(T));
            _order.Remove(part);
        }
    }

    /// <summary>Disposes the disposable parts, the newest first; a failing one does not keep the others.</summary>
    public void Dispose()
    {
        object[] parts;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            parts = _order.ToArray();
            _order.Clear();
            _parts.Clear();
        }
        List<Exception>? failures = null;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (parts[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { (failures ??= new()).Add(e); }
        }
        if (failures is not null) throw new AggregateException("Some parts of the world failed to close.", failures);
    }
}
