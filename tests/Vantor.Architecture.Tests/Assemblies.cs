namespace Vantor.Architecture.Tests;

/// <summary>Our assemblies, by the names the build gives them.</summary>
internal static class Assemblies
{
    public const string Engine = "Vantor.Engine";
    public const string Desktop = "Vantor.Engine.Desktop";
    public const string Core = "Melvanta.Nimbra.Core";
    public const string Backend = "Melvanta.Nimbra.Backend";
    public const string Attribution = "Melvanta.Nimbra.Attribution";
    public const string Mediation = "Melvanta.Nimbra.Mediation";
    public const string Game = "Vantor.Game";
    public const string CommandLine = "vantor";

    public static readonly string[] Ours = [Engine, Desktop, Core, Backend, Attribution, Mediation, Game, CommandLine];

    /// <summary>The window library's assembly, and the namespace its types live in.</summary>
    public const string Raylib = "Raylib-cs", RaylibNamespace = "Raylib_cs";

    private static readonly Dictionary<string, CompiledAssembly> Read = new();

    /// <summary>Reads an assembly once for all the tests here (metadata only; tests run in parallel).</summary>
    public static CompiledAssembly Get(string name)
    {
        lock (Read)
        {
            if (!Read.TryGetValue(name, out var assembly)) Read[name] = assembly = CompiledAssembly.Read(name);
            return assembly;
        }
    }
}
