using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Tests.Core;

/// <summary>The run's log on disk: rotated at 1 MB, five files kept, and quiet rather than fatal on a disk that refuses it.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-logfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_full_file_moves_up_and_only_the_newest_five_are_kept()
    {
        var log = new Log();
        using (var file = LogFile.Attach(log, Path.Combine(_data, LogFile.FolderName)))
        {
            string filler = new('x', 1000);
            // About seven megabytes: enough to rotate past the five files kept.
            for (int i = 0; i < 7000; i++) log.Info($"line {i:D5} {filler}");
        }
        string folder = Path.Combine(_data, LogFile.FolderName);
        string[] names = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["vantor.1.log", "vantor.2.log", "vantor.3.log", "vantor.4.log", "vantor.log"], names);
        Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, LogFile.MaxBytes));

        string newest = File.ReadAllText(Path.Combine(folder, "vantor.log"));
        Assert.Contains("[Info] line 06999", newest);
        string oldest = File.ReadAllText(Path.Combine(folder, "vantor.4.log"));
        // Five files of about a thousand lines each: the first two thousand lines are gone.
        Assert.DoesNotContain("line 00000 ", oldest);
        int firstKept = int.Parse(oldest.Split("line ")[1][..5]);
        Assert.InRange(firstKept, 1500, 3000);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_leaves_the_other_sinks_working()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, LogFile.FolderName), "a file where the folder should be");
        var log = new Log();
        using var capture = log.Capture();
        using var file = LogFile.Attach(log, Path.Combine(_data, LogFile.FolderName));

        log.Warning("still heard");

        Assert.Contains("still heard", capture.Messages);
    }
}
