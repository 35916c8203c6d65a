namespace Vantor.Game.Tests.Fixtures;

/// <summary>
/// Tests whose worlds reach the service SDK's registry or its run choices, which are still
/// one per process: a second world's registry steps aside for the first one's, so these run
/// one at a time. Every other game test runs beside the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RegistryCollection
{
    public const string Name = "Registry";
}
