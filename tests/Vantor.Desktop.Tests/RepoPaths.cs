namespace Vantor.Desktop.Tests;

/// <summary>Folders of the checkout, found by walking up from the test's output folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string AudioFixture(string name) =>
        Path.Combine(Root, "tests", "Vantor.Engine.Tests", "Audio", "Fixtures", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("checkout root not found above " + AppContext.BaseDirectory);
    }
}
