namespace Melvanta.Nimbra.Core;

/// <summary>One entry of the service configuration table: a package and whether its services are made.</summary>
public sealed record ServiceConfiguration(string? Name, bool Enable);
