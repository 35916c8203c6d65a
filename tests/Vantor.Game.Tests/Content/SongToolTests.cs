/*
 * Runs the chart and check commands in process against a temporary folder, which is new for each
 * test case because xUnit builds a fresh instance for each one and disposes it afterwards. A test
 * puts its input there with Write, lets Run parse and invoke the command with captured output,
 * then compares exit code, messages and often the folder listing from Entries. BadAudio feeds both
 * commands, so chart and check must give the same reason for the same bytes.
 */
using System.CommandLine;
using Vantor.Game.Content.Chart;
using Vantor.Song.Chart;
using Vantor.Song.Check;
using Vantor.Game.Tests.Level;

namespace Vantor.Game.Tests.Content;

/// <summary>
/// <c>vantor song chart</c> and <c>song check</c> on real files in a temporary folder: what
/// a level could not play exits 1 with the reason, and a failed chart leaves nothing behind.
/// </summary>
public sealed class SongToolTests : IDisposable
{
    /// <summary>
    /// 1,610,612,736 bytes: six times the audio limit of 268,435,456 and far above the song file
    /// limit of 2,097,152, so one size serves both commands.
    /// </summary>
    private const long HugeFile = 1536L * 1024 * 1024;
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-song-tool-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The first value only labels the case in the test report; the last must appear word for word
    /// in the error of both commands.
    /// </summary>
    public static TheoryData<string, byte[], string> BadAudio() => new()
    {
        { "random bytes", Mp3Files.RandomBytes(60_000), "no MPEG audio frames found" },
        { "a WAV renamed", Mp3Files.Wave(3), "this is a WAV file, not an MP3" },
        { "a cut-off MP3", Mp3Files.Truncated(4), "the MP3 is cut off" },
        { "a damaged MP3", Mp3Files.Damaged(6), "the MP3's audio frames break off" },
        { "an empty file", [], "the MP3 is empty" },
    };

    [Theory]
    [MemberData(nameof(BadAudio))]
    public void Chart_refuses_audio_it_cannot_decode_and_writes_nothing(string _, byte[] audio, string reason)
    {
        string mp3 = Write("in.mp3", audio);

        var run = Run(ChartCommand.Build(), mp3);

        Assert.Equal(1, run.Exit);
        Assert.Contains($"chart: cannot chart in.mp3: {reason}", run.Error);
        // This is the start of .NET's own IndexOutOfRangeException message, so a decoder crash
        // passed on as a reason fails here.
        Assert.DoesNotContain("Index was outside", run.Error);
        Assert.Equal(["in.mp3"], Entries());
    }

    [Theory]
    [MemberData(nameof(BadAudio))]
    public void Check_exits_1_for_audio_a_level_could_not_play(string _, byte[] audio, string reason)
    {
        // Two valid notes, so only the audio can cause the refusal.
        string bin = Write("song.bin", LevelRig.Song([1.0, 2.0]));
        string mp3 = Write("song.mp3", audio);

        var run = Run(CheckCommand.Build(), bin, "--mp3", mp3);

        Assert.Equal(1, run.Exit);
        Assert.Contains($"check: a level cannot play song.mp3: {reason}", run.Error);
    }

    /// <summary>
    /// These run against onsets.mp3, which lasts 6.0 s, so a note at 8.0 s overruns it. The note at
    /// 5 * 3600 s overruns it too, but the expected reason is the one-hour limit.
    /// </summary>
    public static TheoryData<string, byte[], string> BadContent() => new()
    {
        { "an empty song file", [], "the song file is empty" },
        { "random bytes", Mp3Files.RandomBytes(2000), "not a MIDI file" },
        { "no Easy notes", LevelRig.Song([]), "the song has no Easy notes" },
        { "every note at 0", LevelRig.Song([0, 0]), "none of the song's 2 Easy notes" },
        { "a note hours away", LevelRig.Song([1.0, 5 * 3600.0]), "past the hour a song may last" },
        { "notes past the audio", LevelRig.Song([1.0, 8.0]), "the notes run to 8.0 s but the audio lasts only 6.0 s" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Check_exits_1_for_content_a_level_could_not_play(string _, byte[] content, string reason)
    {
        string bin = Write("song.bin", content);

        var run = Run(CheckCommand.Build(), bin, "--mp3", RepoFiles.Fixture("onsets.mp3"));

        Assert.Equal(1, run.Exit);
        Assert.Contains(reason, run.Error);
        Assert.Contains("check: a level cannot play song.bin", run.Error);
    }

    [Fact]
    public void Check_passes_a_song_a_level_can_play()
    {
        // The last note leaves half a second before the 6.0 s audio ends.
        string bin = Write("song.bin", LevelRig.Song([0.5, 1.0, 5.5]));

        var run = Run(CheckCommand.Build(), bin, "--mp3", RepoFiles.Fixture("onsets.mp3"));

        // Passing the captured error as the assertion message shows the command's reason when the
        // exit code is not 0.
        Assert.True(run.Exit == 0, run.Error);
        Assert.Contains("audio 6.0 s", run.Output);
    }

    [Theory]
    [InlineData("chart", "in.mp3", "268435456 a song's audio may have")]
    [InlineData("check", "song.bin", "2097152 a song may have")]
    public void A_file_of_gigabytes_is_refused_from_its_length(string tool, string name, string reason)
    {
        string path = Path.Combine(_folder.FullName, name);
        using (var file = File.Create(path)) file.SetLength(HugeFile); // sparse: nothing is written, and nothing must be read

        // The same path is the audio for chart but the song file for check, which explains the two
        // different limits.
        var run = tool == "chart" ? Run(ChartCommand.Build(), path) : Run(CheckCommand.Build(), path);

        Assert.Equal(1, run.Exit);
        Assert.Contains($"is {HugeFile} bytes, more than the {reason}", run.Error);
    }

    // The song file is renamed into place, which would turn whatever stood at the path
    // into a plain file: a FIFO, a link (and the file it points at) stay as they were.
    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("link to a file", "is a symbolic link")]
    [InlineData("link to nothing", "is a symbolic link")]
    [InlineData("folder", "is a folder")]
    public void Chart_writes_only_to_a_regular_file_or_a_new_path(string kind, string reason)
    {
        string target = Path.Combine(_folder.FullName, "out.bin");
        // Written for every kind, not just the link to it, so the byte comparison at the end can
        // run in all four cases.
        string pointee = Write("kept.bin", [1, 2, 3]);
        switch (kind)
        {
            case "fifo":
                // .NET has no call that makes a FIFO, so this needs the mkfifo program on the
                // machine. Waiting for it ensures the FIFO exists before the listing is taken.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", target)) mkfifo.WaitForExit();
                break;
            case "link to a file": File.CreateSymbolicLink(target, pointee); break;
            // absent.bin is never created. If chart wrote through the link, that file would appear
            // and the listings would differ.
            case "link to nothing": File.CreateSymbolicLink(target, Path.Combine(_folder.FullName, "absent.bin")); break;
            default: Directory.CreateDirectory(target); break;
        }
        // Taken after the setup, so any later difference comes from chart.
        var before = Entries();

        var run = Run(ChartCommand.Build(), RepoFiles.Fixture("onsets.mp3"), "-o", target);

        Assert.Equal(1, run.Exit);
        Assert.Contains($"chart: {target} {reason}", run.Error);
        // One line only: neither a stack trace nor usage help may follow the reason.
        Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.Equal(before, Entries());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(pointee));
        // Entries compares names, and a link or folder replaced by a plain file would keep its
        // name, so the kind is checked too. LinkTarget describes the link itself and is set even
        // when it points to nothing.
        Assert.Equal(kind == "folder", Directory.Exists(target));
        Assert.Equal(kind.StartsWith("link", StringComparison.Ordinal), new FileInfo(target).LinkTarget is not null);
    }

    [Fact]
    public void Chart_into_a_missing_folder_makes_it()
    {
        // Two levels are missing, so making just the direct parent would not be enough.
        string target = Path.Combine(_folder.FullName, "new", "deeper", "song.bin");

        var run = Run(ChartCommand.Build(), RepoFiles.Fixture("onsets.mp3"), "-o", target);

        Assert.True(run.Exit == 0, run.Error);
        Assert.Contains($"wrote {target}", run.Output);
        Assert.Null(PlayableSongCheck(target));
        // The exact list also rules out a temporary file left beside the song. Ordinal order puts
        // each folder before what it holds, as its path is a prefix.
        Assert.Equal(["new", Path.Combine("new", "deeper"), Path.Combine("new", "deeper", "song.bin")], Entries());
    }

    [Fact]
    public void Chart_onto_a_folder_refuses_and_leaves_it_alone()
    {
        Directory.CreateDirectory(Path.Combine(_folder.FullName, "out.bin"));

        var run = Run(ChartCommand.Build(), RepoFiles.Fixture("onsets.mp3"), "-o", Path.Combine(_folder.FullName, "out.bin"));

        Assert.Equal(1, run.Exit);
        Assert.Contains("out.bin is a folder; -o takes the song file to write", run.Error);
        Assert.Equal(["out.bin"], Entries());
    }

    [Fact]
    public void Chart_that_cannot_write_says_why_and_leaves_no_temporary_file()
    {
        Write("blocker", [1]);
        // A path below a plain file cannot be created even by root, whom a read-only folder would
        // not stop.
        string target = Path.Combine(_folder.FullName, "blocker", "song.bin"); // under a file

        var run = Run(ChartCommand.Build(), RepoFiles.Fixture("onsets.mp3"), "-o", target);

        Assert.Equal(1, run.Exit);
        Assert.Contains($"chart: cannot write {target}", run.Error);
        Assert.Equal(["blocker"], Entries());
    }

    /// <summary>
    /// Null means playable. The 6.0 is the length of onsets.mp3, so use this only for songs charted
    /// from that fixture.
    /// </summary>
    private static string? PlayableSongCheck(string bin) => Vantor.Game.Content.PlayableSong.Check(File.ReadAllBytes(bin), 6.0);

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Paths are relative and sorted ordinally, so comparisons depend on neither the temporary
    /// folder's name, the file system's order nor the culture. Subfolders are listed as entries
    /// too.
    /// </summary>
    private List<string> Entries() =>
        Directory.EnumerateFileSystemEntries(_folder.FullName, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(_folder.FullName, p)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The writers go in through the invocation configuration instead of redirecting Console, which
    /// is shared by the whole process and would mix the output of tests running in parallel.
    /// </summary>
    private static (int Exit, string Output, string Error) Run(Command command, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }
}
