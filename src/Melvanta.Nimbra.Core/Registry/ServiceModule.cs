using System.Reflection;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// One module that discovery visits: its name and its classes in declaration order.
/// Usually an assembly; tests and tools may make one from an explicit list of classes.
/// </summary>
public sealed class ServiceModule
{
    public ServiceModule(string name, IEnumerable<Type> types)
    {
        Name = name;
        Types = types.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<Type> Types { get; }

    /// <summary>The classes of an assembly: those its <see cref="ServiceModuleAttribute"/> names first, then the rest in metadata order.</summary>
    public static ServiceModule FromAssembly(Assembly assembly)
    {
        var all = LoadableTypes(assembly);
        var declared = assembly.GetCustomAttribute<ServiceModuleAttribute>()?.DeclarationOrder ?? [];
        var ordered = new List<Type>(all.Length);
        var seen = new HashSet<Type>();
        foreach (var type in declared)
            if (type.Assembly == assembly && seen.Add(type)) ordered.Add(type);
        foreach (var type in all)
            if (seen.Add(type)) ordered.Add(type);
        return new ServiceModule(assembly.GetName().Name ?? "", ordered);
    }

    // A module with one class that cannot load (a missing dependency) still offers the others.
    private static Type[] LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }

    public override string ToString() => Name;
}
