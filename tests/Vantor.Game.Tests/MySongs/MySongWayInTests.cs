using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.Analytics;
using Vantor.Song.Add;
using Vantor.Song.Check;
using Vantor.Song.Compose;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.MySongs;

/// <summary>
/// A good MP3 comes in by each way a player has (the command line, the drop folder, a drop
/// onto the window), becomes song 1001 with a chart that meets the song's own notes, and
/// the autoplay bot plays it to the result in a headless game.
/// </summary>
public sealed partial class MySongWayInTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-my-songs-in-").FullName;
    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public enum Way { SongAdd, DropFolder, WindowDrop }

    [Theory]
    [InlineData(Way.SongAdd)]
    [InlineData(Way.DropFolder)]
    [InlineData(Way.WindowDrop)]
    public void A_renamed_song_of_ours_comes_in_and_the_bot_plays_it_to_the_result(Way way)
    {
        string shipped = MySongFiles.Shipped("NeonTide");
        string file = Path.Combine(Directory.CreateDirectory(Path.Combine(_root, "inbox")).FullName, "night drive.mp3");
        File.Copy(shipped, file);

        var song = way switch
        {
            Way.SongAdd => AddByCommand(file),
            Way.DropFolder => AddByDropFolder(file),
            _ => AddByWindowDrop(file),
        };

        Assert.Equal(1001, song.Id);
        Assert.Equal("night drive", song.Title);
        using (var library = MySongLibrary.Open(Data))
        {
            Assert.Equal(File.ReadAllBytes(shipped), File.ReadAllBytes(library.AudioPath(library.Find(1001)!)));
            AssertChartMeetsItsNotes(Path.ChangeExtension(shipped, ".bin"), library.AudioPath(song), library.BinPath(song));
        }
        PlayToTheResult(song.Id);
    }

    [SkippableFact]
    public void A_freshly_composed_song_comes_in_charted_close_to_its_own_notes_and_plays_to_the_result()
    {
        Skip.IfNot(ComposeTools.Present(out var missing), $"vantor song compose needs {missing}, which this machine lacks");
        string composed = Path.Combine(_root, "composed");
        var (exit, output) = VantorChild.Run("song", "compose", "--seed", "2024", "--title", "Fresh Take", "--out", composed, "--name", "fresh", "--length", "45");
        Assert.True(exit == 0, output);

        var (added, addOutput) = VantorChild.Run("song", "add", Path.Combine(composed, "fresh.mp3"), "--title", "Fresh Take", "--data-dir", Data);

        Assert.True(added == 0, addOutput);
        Assert.Contains("added \"Fresh Take\" as song 1001", addOutput);
        using (var library = MySongLibrary.Open(Data))
        {
            var song = Assert.Single(library.Songs);
            AssertChartMeetsItsNotes(Path.Combine(composed, "fresh.bin"), library.AudioPath(song), library.BinPath(song));
        }
        PlayToTheResult(1001);
    }

    private MySong AddByCommand(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = AddCommand.Build().Parse([file, "--data-dir", Data]).Invoke(new InvocationConfiguration { Output = output, Error = error });
        Assert.True(exit == 0, error.ToString());
        Assert.Contains("play it with: vantor --song 1001", output.ToString());
        using var library = MySongLibrary.Open(Data);
        return Assert.Single(library.Songs);
    }

    private MySong AddByDropFolder(string file)
    {
        string dropped = Path.Combine(Directory.CreateDirectory(Path.Combine(Data, MySongLibrary.FolderName)).FullName, Path.GetFileName(file));
        File.Move(file, dropped);
        using var library = MySongLibrary.Open(Data);

        var import = Assert.Single(library.ScanDropFolder());
        library.WhenIdleAsync().Wait();
        library.Update();

        Assert.True(import.State == MySongImportState.Added, import.Message);
        // Taken where it lay, under the song's own name: not a second copy beside it.
        Assert.False(File.Exists(dropped));
        Assert.Empty(library.ScanDropFolder());
        return Assert.Single(library.Songs);
    }

    private MySong AddByWindowDrop(string file)
    {
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = Data, Log = new Log(), Scenes = GameScenes.BuildList });
        host.LoadScene(MySongsScene.Name);
        host.RunFrames(1);

        host.World.FileDrops.Report([file]);
        host.RunFrames(1);
        Assert.NotNull(host.World.Find("Charting"));
        MySongsKeeper.Of(host.World).WhenIdleAsync().Wait();
        host.RunFrames(1);

        Assert.Null(host.World.Find("Charting"));
        Assert.NotNull(host.World.Find("MySong1001"));
        return Assert.Single(MySongsKeeper.Of(host.World).Songs);
    }

    /// <summary>
    /// vantor song check passes the imported song, and its Easy tab meets the song's own
    /// Easy notes (the composer's, which it knows from the score) at ±50 ms.
    /// </summary>
    private static void AssertChartMeetsItsNotes(string ownNotes, string mp3, string bin)
    {
        var (exit, output) = VantorChild.Run("song", "check", bin, "--mp3", mp3);
        Assert.True(exit == 0, output);
        var (againstOwn, check) = VantorChild.Run("song", "check", ownNotes, "--mp3", mp3);
        Assert.True(againstOwn == 0, check);
        double toolMeasure = double.Parse(FMeasure().Match(check).Groups[1].Value, CultureInfo.InvariantCulture);
        var match = OnsetMatch.Of(EasyTimes(File.ReadAllBytes(ownNotes)), EasyTimes(File.ReadAllBytes(bin)));

        Assert.True(toolMeasure >= 0.9, check);
        Assert.True(match.FMeasure >= 0.9, $"the imported chart's Easy tab meets the song's own at F-measure {match.FMeasure:F3}");
    }

    private void PlayToTheResult(int id)
    {
        var (exit, output) = VantorChild.Run("--headless", "--song", id.ToString(CultureInfo.InvariantCulture), "--autoplay", "--until-result", "--data-dir", Data);

        Assert.True(exit == 0 && output.Contains("Result screen: won"), output);
        using var store = KeyValueStore.Open(Path.Combine(Data, DataFolder.StoreFileName), new Log());
        Assert.True(Keys.HighScore.For(id).Exists(store));
        Assert.True(Keys.IsEndlessMode.For(id).Read(store));
    }

    private static List<double> EasyTimes(byte[] song)
    {
        var times = new List<double>();
        NoteGeneration.GetNotes(song, NoteTab.Easy, (notes, _) => times.AddRange(notes.Select(n => (double)n.TimeAppear)), _ => { });
        return times;
    }

    [GeneratedRegex(@"Easy vs charted Easy \(\+-50 ms\): .*F-measure ([0-9.]+)")]
    private static partial Regex FMeasure();
}

/// <summary>What <c>vantor song compose</c> renders its audio with.</summary>
internal static class ComposeTools
{
    public static bool Present(out string missing)
    {
        var lacking = new List<string>();
        foreach (var tool in new[] { ExternalTool.FluidSynth, ExternalTool.Lame })
            if (!OnPath(tool.Program)) lacking.Add(tool.Program);
        if (!File.Exists(AudioRenderer.SoundFont)) lacking.Add(AudioRenderer.SoundFont);
        missing = string.Join(" and ", lacking);
        return lacking.Count == 0;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
