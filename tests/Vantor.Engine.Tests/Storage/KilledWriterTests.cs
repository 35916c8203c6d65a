/*
 * Checks that a reported write outlives its process: a child probe writes numbered keys and prints
 * each number, the test kills it in mid-run, then opens the same file and looks up every number it
 * was told about.
 */
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public sealed class KilledWriterTests : IDisposable
{
    private const int ReportsBeforeKill = 300;
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_write_the_killed_process_reported_is_in_the_file()
    {
        var reported = new List<int>();
        using (var child = Probe.Start([_folder.PrefsPath]))
        {
            while (reported.Count < ReportsBeforeKill)
            {
                var line = child.ReadLine()
                    ?? throw new InvalidOperationException("probe ended early: " + string.Join(" | ", child.Errors));
                reported.Add(int.Parse(line));
            }
            child.Kill();
            // Reports still in the pipe were made after their writes returned, so they count too.
            for (var line = child.ReadLine(); line != null; line = child.ReadLine())
                reported.Add(int.Parse(line));
        }

        using var store = KeyValueStore.Open(_folder.PrefsPath, new Log());
        // A lost key reads as -1 and a damaged one as some other number, so both end up in the
        // list.
        var missing = reported.Where(i => store.GetInt($"key{i}", -1) != i).ToList();
        Assert.Empty(missing);
    }
}
