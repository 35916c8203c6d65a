using System.Globalization;
using System.Runtime.CompilerServices;
using Vantor.Engine.Storage;

namespace Vantor.Game.Session;

/// <summary>
/// A typed handle on one of the store's keys: it knows its kind and what a reader gets before
/// the key was ever written, so no reader can pick the wrong getter or its own stray default.
/// The kind follows from <typeparamref name="T"/>: int, bool (a flag stored as an integer,
/// only 1 is true), float or string. A per-song or per-skin key is declared by its prefix;
/// <see cref="For"/> names the key of one id. It converts to its name, for the places that
/// talk to the store directly.
/// </summary>
public readonly record struct StoreKey<T>(string Name, T Default)
{
    // A key of any other kind would only fail at its first read, far from where it was declared.
    static StoreKey()
    {
        if (typeof(T) != typeof(int) && typeof(T) != typeof(bool) && typeof(T) != typeof(float) && typeof(T) != typeof(string))
            throw new NotSupportedException($"The store keeps no {typeof(T).Name}: a key is an int, bool, float or string.");
    }

    // The type tests fold away for each kind; Unsafe.As moves the value without boxing it.
    public T Read(KeyValueStore store)
    {
        T value = Default;
        if (typeof(T) == typeof(int)) Unsafe.As<T, int>(ref value) = store.GetInt(Name, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(bool)) Unsafe.As<T, bool>(ref value) = store.GetInt(Name, Unsafe.As<T, bool>(ref value) ? 1 : 0) == 1;
        else if (typeof(T) == typeof(float)) Unsafe.As<T, float>(ref value) = store.GetFloat(Name, Unsafe.As<T, float>(ref value));
        else value = (T)(object)store.GetString(Name, (string)(object)value!);
        return value;
    }

    public void Write(KeyValueStore store, T value)
    {
        if (typeof(T) == typeof(int)) store.SetInt(Name, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(bool)) store.SetInt(Name, Unsafe.As<T, bool>(ref value) ? 1 : 0);
        else if (typeof(T) == typeof(float)) store.SetFloat(Name, Unsafe.As<T, float>(ref value));
        else store.SetString(Name, (string)(object)value!);
    }

    public bool Exists(KeyValueStore store) => store.HasKey(Name);

    /// <summary>The key of one id: the prefix glued to the id in decimal, no separator ("HighScore" and 7 make "HighScore7").</summary>
    public StoreKey<T> For(int id) => this with { Name = Name + id.ToString(CultureInfo.InvariantCulture) };

    public override string ToString() => Name;
    public static implicit operator string(StoreKey<T> key) => key.Name;
}
