using System.Reflection;

namespace Melvanta.Nimbra.Core;

/// <summary>Class look-ups of the SDK: discovery by descriptor and classes by name.</summary>
public static class Utils
{
    /// <summary>The classes carrying <typeparamref name="TAttribute"/> in the SDK modules and the named game module, in discovery order.</summary>
    public static IEnumerable<Type> FindTypesWithAttribute<TAttribute>(string assemblyName) where TAttribute : Attribute =>
        FindTypesWithAttribute<TAttribute>(ServiceModules.Discover(assemblyName));

    /// <summary>The classes carrying <typeparamref name="TAttribute"/>, declared or inherited, module by module.</summary>
    public static IEnumerable<Type> FindTypesWithAttribute<TAttribute>(IEnumerable<ServiceModule> modules) where TAttribute : Attribute
    {
        foreach (var module in modules)
            foreach (var type in module.Types)
                if (type.IsClass && !type.IsAbstract && type.IsDefined(typeof(TAttribute), inherit: true))
                    yield return type;
    }

    /// <summary>
    /// A class by name: first as a qualified name ("Class" or "Class, Module"), else by its
    /// simple name among the loaded modules (the last match of the first module that has
    /// one), or within the one named module. Null when there is none.
    /// </summary>
    public static Type? FindClass(string? assemblyName, string className)
    {
        var qualified = string.IsNullOrEmpty(assemblyName) ? className : className + ", " + assemblyName;
        if (TryGetType(qualified) is { } direct) return direct;

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.IsNullOrEmpty(assemblyName))
            {
                Type? last = null;
                foreach (var type in ServiceModule.FromAssembly(assembly).Types)
                    if (type.Name == className) last = type;
                if (last is not null) return last;
            }
            else if (assembly.GetName().Name == assemblyName)
            {
                return TryGetType(className + ", " + assembly.FullName);
            }
        }
        return null;
    }

    // A malformed name or a module that will not load is "no such class", not a crash.
    private static Type? TryGetType(string name)
    {
        try { return Type.GetType(name, throwOnError: false); }
        catch (Exception e) when (e is ArgumentException or FileLoadException or BadImageFormatException or TypeLoadException) { return null; }
    }
}
