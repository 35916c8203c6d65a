namespace Vantor.Architecture.Tests;

/// <summary>
/// Namespaces follow folders in the engine, the game and the command line, so that a
/// namespace rule is a folder rule. The SDK modules keep one namespace each, the surface a
/// game using them sees.
/// </summary>
public class NamespaceFolderTests
{
    [Theory]
    [InlineData("Vantor.Engine")]
    [InlineData("Vantor.Game")]
    [InlineData("Vantor")]
    public void Each_file_declares_the_namespace_of_its_folder(string project)
    {
        string root = Path.Combine(RepoRoot(), "src", project);
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string folder = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            if (folder.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin") continue;
            if (DeclaredNamespace(file) is not { } declared) continue;
            string expected = Expected(project, folder);
            if (declared != expected) wrong.Add($"{Path.GetRelativePath(root, file)}: {declared}, not {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The download module keeps the namespace its stored names carry.
    private static string Expected(string project, string folder)
    {
        string[] parts = folder == "." ? [] : folder.Split(Path.DirectorySeparatorChar);
        if (project == "Vantor.Game" && parts is ["CacheSong", ..]) return string.Join('.', ["Melvanta.CacheSong", .. parts[1..]]);
        return string.Join('.', [project, .. parts]);
    }

    private static string? DeclaredNamespace(string file)
    {
        foreach (string line in File.ReadLines(file))
            if (line.StartsWith("namespace ", StringComparison.Ordinal)) return line["namespace ".Length..].TrimEnd(';', ' ', '{');
        return null;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        throw new InvalidOperationException("Vantor.sln not found above " + AppContext.BaseDirectory);
    }
}
