namespace Vantor.Desktop.Tests;

/// <summary>Folders of the checkout, found by walking up from the test's output folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string AudioFixture(string name) =>
        Path.Combine(Root, "tests", "Vantor.Engine.Tests", "Audio", "Fixtures", name);

    /// <summary>The apphost of a program in the checkout, built in the same configuration as these tests.</summary>
    public static string Program(string projectFolder, string name)
    {
        string configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        return Path.Combine(Root, projectFolder, "bin", configuration, "net10.0", name);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("checkout root not found above " + AppContext.BaseDirectory);
    }
}
