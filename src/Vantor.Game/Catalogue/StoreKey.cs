using System.Globalization;
using Vantor.Engine.Storage;

namespace Vantor.Game.Catalogue;

// Typed handles on the store's keys: each knows its kind and what a reader gets before the
// Key was ever written, so no reader can pick the wrong getter or its own stray default.
// A per-song or per-skin Key is declared by its prefix; For(id) names the Key of one id.
// Each converts to its name, for the places that talk to the store directly.

/// <summary>An integer key.</summary>
public readonly record struct IntKey(string Name, int Default)
{
    public int Read(KeyValueStore store) => store.GetInt(Name, Default);
    public void Write(KeyValueStore store, int value) => store.SetInt(Name, value);
    public bool Exists(KeyValueStore store) => store.HasKey(Name);
    public IntKey For(int id) => this with { Name = KeyName.For(Name, id) };
    public override string ToString() => Name;
    public static implicit operator string(IntKey key) => key.Name;
}

/// <summary>A flag, stored as an integer: 1 is true, any other value false.</summary>
public readonly record struct FlagKey(string Name, bool Default)
{
    public bool Read(KeyValueStore store) => store.GetInt(Name, Default ? 1 : 0) == 1;
    public void Write(KeyValueStore store, bool value) => store.SetInt(Name, value ? 1 : 0);
    public bool Exists(KeyValueStore store) => store.HasKey(Name);
    public FlagKey For(int id) => this with { Name = KeyName.For(Name, id) };
    public override string ToString() => Name;
    public static implicit operator string(FlagKey key) => key.Name;
}

/// <summary>A float Key.</summary>
public readonly record struct FloatKey(string Name, float Default)
{
    public float Read(KeyValueStore store) => store.GetFloat(Name, Default);
    public void Write(KeyValueStore store, float value) => store.SetFloat(Name, value);
    public bool Exists(KeyValueStore store) => store.HasKey(Name);
    public override string ToString() => Name;
    public static implicit operator string(FloatKey key) => key.Name;
}

/// <summary>A text Key.</summary>
public readonly record struct StringKey(string Name, string Default)
{
    public string Read(KeyValueStore store) => store.GetString(Name, Default);
    public void Write(KeyValueStore store, string value) => store.SetString(Name, value);
    public bool Exists(KeyValueStore store) => store.HasKey(Name);
    public override string ToString() => Name;
    public static implicit operator string(StringKey key) => key.Name;
}

internal static class KeyName
{
    /// <summary>The prefix glued to the id in decimal, no separator: "HighScore" and 7 make "HighScore7".</summary>
    public static string For(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);
}
