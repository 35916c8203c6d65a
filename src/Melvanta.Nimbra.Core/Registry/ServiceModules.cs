using System.Reflection;
using Vantor.Engine;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// Which modules discovery visits, and in what order: the SDK's own modules in a fixed
/// order, other modules whose name begins with "Melvanta" after them, the game last.
/// The runtime loads assemblies on first use, so load order says nothing here; the
/// SDK modules that ship with the app are loaded by name before they are visited.
/// </summary>
public static class ServiceModules
{
    public const string SdkPrefix = "Melvanta";

    /// <summary>The SDK's modules in discovery order.</summary>
    public static IReadOnlyList<string> FixedOrder { get; } =
    [
        "Melvanta.Nimbra.Core",
        "Melvanta.Nimbra.Backend",
        "Melvanta.Nimbra.Attribution",
        "Melvanta.Nimbra.Mediation",
    ];

    /// <summary>The modules of this process that discovery visits; a module that will not load is told in <paramref name="world"/>'s SDK log, when there is a world.</summary>
    public static IReadOnlyList<ServiceModule> Discover(string gameModuleName, World? world = null)
    {
        LoadShippedModules(gameModuleName, world);
        return Order(AppDomain.CurrentDomain.GetAssemblies(), gameModuleName).Select(ServiceModule.FromAssembly).ToArray();
    }

    /// <summary>The assemblies kept by the name filter, in discovery order; one per name.</summary>
    public static IReadOnlyList<Assembly> Order(IEnumerable<Assembly> assemblies, string gameModuleName)
    {
        var kept = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            var name = assembly.GetName().Name ?? "";
            if (name == gameModuleName || name.StartsWith(SdkPrefix, StringComparison.Ordinal)) kept.TryAdd(name, assembly);
        }
        return kept
            .OrderBy(pair => Rank(pair.Key, gameModuleName))
            .ThenBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => pair.Value)
            .ToArray();
    }

    private static int Rank(string name, string gameModuleName)
    {
        if (name == gameModuleName) return int.MaxValue;
        for (int i = 0; i < FixedOrder.Count; i++)
            if (FixedOrder[i] == name) return i;
        return FixedOrder.Count;
    }

    // Only assemblies the app was published with (its trusted list) are loaded, never a
    // file that merely lies beside it.
    private static void LoadShippedModules(string gameModuleName, World? world)
    {
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string list) return;
        var loaded = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""), StringComparer.Ordinal);
        foreach (var path in list.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (loaded.Contains(name) || !(name == gameModuleName || name.StartsWith(SdkPrefix, StringComparison.Ordinal))) continue;
            try { Assembly.Load(new AssemblyName(name)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                if (world is not null) Development.Log(world, $"Could not load module {name}: {e.Message}", LogType.Warning);
            }
        }
    }
}
