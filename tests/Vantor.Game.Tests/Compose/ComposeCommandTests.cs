/*
 * Runs the compose command with names that contain a path or are empty, and expects exit code 1
 * and an untouched disk.
 */
using Vantor.Song.Compose;

namespace Vantor.Game.Tests.Compose;

public class ComposeCommandTests
{
    [Theory]
    [InlineData("../escaped")]
    [InlineData("sub/song")]
    [InlineData("/tmp/absolute")]
    [InlineData("..")]
    [InlineData("")]
    public void NamesThatAreNotPlainFileNamesAreRefusedBeforeAnythingIsWritten(string name)
    {
        var root = Directory.CreateTempSubdirectory("vantor-compose-test-");
        try
        {
            string outDir = Path.Combine(root.FullName, "out");
            int exit = ComposeCommand.Build().Parse(["--seed", "1", "--title", "T", "--out", outDir, "--name", name]).Invoke();

            Assert.Equal(1, exit);
            // The search covers the parent of the output folder, so a file written through
            // "../escaped" or an output folder created too early would be found.
            Assert.Empty(Directory.EnumerateFileSystemEntries(root.FullName, "*", SearchOption.AllDirectories));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
