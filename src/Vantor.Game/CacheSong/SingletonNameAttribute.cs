namespace Melvanta.CacheSong;

/// <summary>
/// The type name a singleton's object and log lines go by when it differs from the class's
/// own: a renamed class keeps the object name that logs and scene look-ups already know.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonNameAttribute(string fullName) : Attribute
{
    public string FullName { get; } = fullName;
}
