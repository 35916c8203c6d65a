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
        var before = rig.Entries.Count;

        rig.World.GetService<IDebug>()!.WriteLog("sdk line", type);

        var written = rig.Entries.Skip(before).ToArray();
        if (expected is null) Assert.Empty(written);
        else Assert.Equal([new LogEntry(expected.Value, "sdk line")], written);
    }
}
