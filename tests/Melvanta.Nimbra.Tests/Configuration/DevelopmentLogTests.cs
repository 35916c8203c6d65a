/*
 * Checks where lines written through a world's debug service end up. Each test starts whole
 * headless games with only the core module and compares log entries from after start-up, since
 * starting may log lines of its own.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Configuration;

public sealed class DevelopmentLogTests
{
    [Theory]
    [InlineData(LogType.Error, LogLevel.Error)]
    [InlineData(LogType.Exception, LogLevel.Error)]
    [InlineData(LogType.Warning, LogLevel.Warning)]
    [InlineData(LogType.Log, LogLevel.Info)]
    [InlineData(LogType.Assert, null)]
    public void Sdk_lines_land_in_the_running_games_log_at_their_level(LogType type, LogLevel? expected)
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        // Counted before writing, so only entries added by the call are compared. Assert lines
        // must add none, hence the null expectation.
        var before = rig.Entries.Count;

        rig.World.GetService<IDebug>()!.WriteLog("sdk line", type);

        var written = rig.Entries.Skip(before).ToArray();
        if (expected is null) Assert.Empty(written);
        else Assert.Equal([new LogEntry(expected.Value, "sdk line")], written);
    }

    [Fact]
    public void A_worlds_sdk_lines_stay_out_of_another_worlds_log()
    {
        using var writer = new RegistryRig([RegistryRig.Core]);
        using var bystander = new RegistryRig([RegistryRig.Core]);
        var before = bystander.Entries.Count;

        writer.World.GetService<IDebug>()!.WriteLog("only mine", LogType.Warning);
        // The static helper takes the world explicitly, so it must reach the same log as the
        // service does.
        Development.Log(writer.World, "mine too", LogType.Log);

        Assert.Equal(["only mine", "mine too"], writer.Entries.Select(e => e.Message).TakeLast(2));
        Assert.Equal(before, bystander.Entries.Count);
    }
}
