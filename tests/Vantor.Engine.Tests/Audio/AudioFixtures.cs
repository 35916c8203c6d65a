/*
 * Finds the fixtures in the source tree, so they need not be copied to the output folder. Find
 * runs once, when Folder is initialised, and PathOf only joins names to it without checking that
 * the file exists.
 */
namespace Vantor.Engine.Tests.Audio;

/// <summary>The MP3 fixtures beside this file (see Fixtures/make-fixtures.sh), found from the test's output folder.</summary>
internal static class AudioFixtures
{
    public static string Folder { get; } = Find();

    public static string PathOf(string name) => System.IO.Path.Combine(Folder, name);

    private static string Find()
    {
        // Starts at the output folder itself and climbs until Parent is null at the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "tests", "Vantor.Engine.Tests", "Audio", "Fixtures");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("audio fixtures not found above " + AppContext.BaseDirectory);
    }
}
