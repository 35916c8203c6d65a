using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Vantor.Architecture.Tests;

/// <summary>
/// One of our assemblies as the build wrote it, read as metadata (never loaded): the
/// assemblies it references and, per namespace of its own, the namespaces its types use.
/// </summary>
public sealed class CompiledAssembly
{
    private CompiledAssembly(string name, IReadOnlySet<string> references, IReadOnlyDictionary<string, IReadOnlySet<string>> namespaces)
    {
        Name = name;
        References = references;
        Namespaces = namespaces;
    }

    public string Name { get; }

    /// <summary>The names of the assemblies this one references.</summary>
    public IReadOnlySet<string> References { get; }

    /// <summary>
    /// Each namespace that holds types of this assembly, with the namespaces those types
    /// reference (in signatures, bodies, base types, attributes), its own included.
    /// Compiler-made types count for the namespace of the type they were made for.
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlySet<string>> Namespaces { get; }

    /// <summary>Every namespace any type of this assembly references.</summary>
    public IEnumerable<string> ReferencedNamespaces => Namespaces.Values.SelectMany(n => n).Distinct();

    /// <summary>
    /// "A → B" for each namespace A of this assembly within <paramref name="user"/> whose
    /// types use a namespace B within <paramref name="used"/> (a namespace and those below it):
    /// what a rule between two folders of a project asserts empty.
    /// </summary>
    public IEnumerable<string> Uses(string user, string used) =>
        from pair in Namespaces
        where Within(pair.Key, user)
        from target in pair.Value
        where Within(target, used)
        orderby pair.Key, target
        select $"{pair.Key} → {target}";

    /// <summary>The namespace is <paramref name="root"/> or one below it.</summary>
    public static bool Within(string ns, string root) =>
        ns == root || (ns.Length > root.Length && ns[root.Length] == '.' && ns.StartsWith(root, StringComparison.Ordinal));

    /// <summary>Reads <paramref name="assemblyName"/>.dll from beside these tests, where the build copies every referenced project.</summary>
    public static CompiledAssembly Read(string assemblyName)
    {
        string path = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"{assemblyName}.dll is not beside the tests; does the test project reference it?", path);
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var references = reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToHashSet();
        var walk = new NamespaceWalk(reader, pe);
        return new CompiledAssembly(reader.GetString(reader.GetAssemblyDefinition().Name), references, walk.Run());
    }
}
