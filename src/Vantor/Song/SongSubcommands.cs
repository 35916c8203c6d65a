using System.CommandLine;

namespace Vantor.Song;

/// <summary>The song tool's subcommands; each lives in a file of its own.</summary>
internal static class SongSubcommands
{
    public static IEnumerable<Command> All()
    {
        yield return Compose.ComposeCommand.Build();
        yield return Chart.ChartCommand.Build();
        yield return Check.CheckCommand.Build();
        yield return Add.AddCommand.Build();
    }
}
