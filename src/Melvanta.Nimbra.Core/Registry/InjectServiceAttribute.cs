namespace Melvanta.Nimbra.Core;

/// <summary>
/// Marks a class as a service that the registry creates when it is made. Inherited, so a
/// variant deriving from a described class is a service too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class InjectServiceAttribute : Attribute
{
    /// <summary>Creation order key, ascending; equal keys keep discovery order.</summary>
    public int Order { get; set; }

    /// <summary>Declared for the services' own documentation; the registry tells components by their class.</summary>
    public bool IsComponent { get; set; }

    /// <summary>One of <see cref="PlatformCodes"/>; <see cref="PlatformCodes.Any"/> creates it everywhere.</summary>
    public int TargetPlatform { get; set; } = PlatformCodes.Any;

    /// <summary>Declared; not consulted.</summary>
    public bool SingleOnTop { get; set; }

    /// <summary>False: never created.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>The name under which the service configuration table can switch the service off; null: it cannot.</summary>
    public string? Package { get; set; }

    /// <summary>Name of the scene object that carries a component service; null or empty: the class's simple name.</summary>
    public string? SceneObjectName { get; set; }
}
