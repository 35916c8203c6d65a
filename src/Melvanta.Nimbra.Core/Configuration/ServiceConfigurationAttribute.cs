namespace Melvanta.Nimbra.Core;

/// <summary>Names the configuration asset of a service among the app's resources.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ServiceConfigurationAttribute(string name, Type? type = null) : Attribute
{
    /// <summary>Resource name of the asset ("mediation", "attribution").</summary>
    public string Name { get; } = name;

    /// <summary>The record the asset holds; for the reader's documentation, the loader is told the type by its caller.</summary>
    public Type? Type { get; } = type;
}
