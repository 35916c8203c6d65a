/*
 * Starts the built game as a separate process for each case and judges it from outside, by exit
 * code, printed text and the store file it leaves behind. Two theories feed it values that break
 * an option's rule and expect a refusal; the third plays a song by id to its result and then opens
 * the store to see where the score went. Runs that could write data are pointed at a temporary
 * folder owned by the test instance.
 */
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The command line of the real executable: values outside an option's rule, and the song shortcut's ids.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each row gets its own empty
    /// folder and no row can see a prefs.db left by another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantor-options-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// Messages are matched as substrings, so most rows give just the start of the rule, while some
    /// also pin the quoted value. The window rows sit right outside the range: 199 is one below
    /// 200, 8193 one above 8192, and 99999999999 does not even fit a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "0", "--seconds takes a finite number of seconds above 0")]
    [InlineData("--seconds", "-2", "--seconds takes a finite number of seconds above 0")]
    [InlineData("--seconds", "NaN", "--seconds takes a finite number of seconds above 0")]
    [InlineData("--seconds", "Infinity", "--seconds takes a finite number of seconds above 0")]
    [InlineData("--seconds", "soon", "--seconds takes a finite number of seconds above 0")]
    [InlineData("--frames", "0", "--frames takes a whole number of at least 1")]
    [InlineData("--frames", "2.5", "--frames takes a whole number of at least 1")]
    [InlineData("--autoplay-miss", "0", "--autoplay-miss takes a whole number of at least 1")]
    [InlineData("--screenshot", "frame.png", "--screenshot needs the window")]
    [InlineData("--window", "800", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192; \"800\" is not one.")]
    [InlineData("--window", "800x", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    [InlineData("--window", "199x960", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    [InlineData("--window", "540x8193", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    [InlineData("--window", "-540x960", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    [InlineData("--window", "540x960x2", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    [InlineData("--window", "99999999999x960", "--window takes a size WIDTHxHEIGHT, each side from 200 to 8192")]
    // Every row runs headless: a well-formed size is refused there for the window it lacks.
    [InlineData("--window", "1600x900", "--window needs the window")]
    [InlineData("--song", "abc", "--song takes a song id, a whole number; \"abc\" is not one.")]
    [InlineData("--ads", "fill,no-fill", "--ads takes one of \"fill\" and \"no-fill\", not both")]
    [InlineData("--ads", "watch,close-early", "--ads takes one of \"watch\" and \"close-early\", not both")]
    [InlineData("--ads", "show=video,show=banner", "--ads takes one of \"show=video\" and \"show=banner\", not both")]
    public void A_value_outside_its_rule_is_refused_naming_the_option_and_the_rule(string option, string value, string message)
    {
        var run = ProcessRunner.Run(VantorProgram.Path, ["--headless", option, value, "--data-dir", _data.FullName], VantorProgram.Timeout);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Errors);
        // An exception printed with its type or stack trace would contain "System.", so its
        // absence shows the refusal is a plain message rather than a crash that also exits
        // non-zero.
        Assert.DoesNotContain("System.", run.Errors);
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db")), "a refused command line must not start the game");
    }

    /// <summary>
    /// Each row breaks one value and fills in the other options the command is given, so the
    /// refusal can be pinned to that value. The "-o" row expects the long name "--output" in the
    /// message.
    /// </summary>
    public static TheoryData<string[], string> SubcommandRefusals => new()
    {
        { ["serve", "--port", "abc"], "--port takes a port number from 0 to 65535; \"abc\" is not one." },
        { ["serve", "--port", "70000"], "--port takes a port number from 0 to 65535; \"70000\" is not one." },
        { ["song", "add", ""], "FILE takes the path of an MP3 file; \"\" is not one." },
        { ["song", "chart", "X.mp3", "-o", ""], "--output takes the path of the .bin to write; \"\" is not one." },
        { ["song", "check", ""], "SONG takes the path of a song file (.bin); \"\" is not one." },
        { ["song", "compose", "--seed", "x", "--title", "T", "--out", "o", "--name", "n"], "--seed takes a whole number; \"x\" is not one." },
        { ["song", "compose", "--seed", "1", "--title", "T", "--out", "", "--name", "n"], "--out takes a folder; \"\" is not one." },
        { ["song", "compose", "--seed", "1", "--title", "T", "--out", "o", "--name", "n", "--style", "loud"], "--style takes gentle or energetic; \"loud\" is not one." },
        { ["song", "compose", "--seed", "1", "--title", "T", "--out", "o", "--name", "n", "--bpm", "fast"], "--bpm takes a whole number of beats per minute; \"fast\" is not one." },
    };

    [Theory, MemberData(nameof(SubcommandRefusals))]
    public void A_subcommand_value_outside_its_rule_is_refused_naming_it_and_the_rule(string[] args, string message)
    {
        var run = ProcessRunner.Run(VantorProgram.Path, args, VantorProgram.Timeout);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Errors);
        // Both streams are searched here, so a stack trace on standard output fails the row too.
        Assert.DoesNotContain("System.", run.Output + run.Errors);
    }

    [Theory]
    [InlineData(2, "NeonTide.mp3", "HighScore2")]
    [InlineData(3, "GlassCircuit.mp3", "HighScore3")]
    public void A_shipped_song_by_id_plays_that_song_and_saves_its_result_under_that_id(int id, string file, string key)
    {
        var run = ProcessRunner.Run(VantorProgram.Path,
            ["--headless", "--song", id.ToString(), "--autoplay", "--until-result", "--data-dir", _data.FullName], VantorProgram.Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Song {id}: ", run.Output);
        Assert.Contains(file, run.Output);

        // The game has exited by now, so its writes are finished. The store is closed when the
        // method returns, before Dispose deletes the folder around it.
        using var store = KeyValueStore.Open(Path.Combine(_data.FullName, "prefs.db"), new Vantor.Engine.Diagnostics.Log());
        // The default of 0 makes a missing key fail just as a score of zero does.
        Assert.True(store.GetInt(key, 0) > 0, $"no result under {key}");
        // For id 2 this checks that HighScore3 is absent. HasKey is stricter than reading the
        // value, since even a stored 0 under the wrong key fails.
        foreach (var other in new[] { "HighScore2", "HighScore3" })
            if (other != key) Assert.False(store.HasKey(other), $"a result landed under {other}");
    }
}
