using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The command line's headless run with --autoplay-miss N --until-result on the tutorial song.</summary>
public sealed class AutoplayMissRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-miss-" + Guid.NewGuid().ToString("N"));

    // The k-th landing before the Boost is on the note k - 1; the Boost (30th landing)
    // carries the Ball thirty tiles on, so the 32nd lands on note 60. The fail point is
    // the missed note's id minus one.
    [Theory]
    [InlineData(5, 3)]
    [InlineData(32, 59)]
    public void The_run_fails_at_the_asked_landing_and_saves_its_fail_point(int missAt, int failPoint)
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink(e => lines.Add(e.Message));

        int code = HeadlessRun.Run(new RunOptions { Headless = true, AutoplayMiss = missAt, UntilResult = true, DataDir = _data }, log);

        Assert.Equal(0, code);
        Assert.Contains("Result screen: failed", lines);
        using var store = KeyValueStore.Open(Path.Combine(_data, "prefs.db"), new Log());
        Assert.Equal(failPoint, Keys.FailPoint.For(1).Read(store));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
