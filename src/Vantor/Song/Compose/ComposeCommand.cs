/*
 * Turns command-line options into a composed song on disk. Build declares the options and wraps
 * Run so that expected failures become one line on the error stream and exit code 1. Run
 * validates, composes the arrangement, derives both the song file's tabs and the MIDI from it,
 * renders the MP3 from that MIDI, then writes the remaining files and a summary. Validation has to
 * come first, because the name is joined into the output paths and the folder is created right
 * after.
 */
using System.CommandLine;
using Vantor.Game.Content;

namespace Vantor.Song.Compose;

/// <summary><c>vantor song compose</c>: an original song from a seed, as MIDI, song file and MP3.</summary>
internal static class ComposeCommand
{
    /// <summary>
    /// The bit rates of MPEG-1 Layer III, the format that covers the 44.1 kHz the audio is rendered
    /// at. Validate lists them in this order in its message.
    /// </summary>
    private static readonly int[] Bitrates = [32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];

    public static Command Build()
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the composition; the same seed gives the same song", Required = true }
            .WithRule("a whole number", text => OptionRules.Int(text, int.MinValue, int.MaxValue));
        var title = new Option<string>("--title") { Description = "Display title of the song", Required = true };
        var outDir = new Option<DirectoryInfo>("--out") { Description = "Folder to write the files into", Required = true }.WithRule("a folder", OptionRules.Folder);
        var name = new Option<string>("--name") { Description = "Base file name: writes NAME.mid, NAME.bin and NAME.mp3", Required = true };
        // The rule here only asks for a whole number; Validate applies the range, so its message
        // can name the limits. Left out, the value stays null and the seed picks the tempo.
        var bpm = new Option<int?>("--bpm") { Description = "Tempo in beats per minute (default: picked by the seed for the style)" }
            .WithRule("a whole number of beats per minute", text => OptionRules.OptionalInt(text, int.MinValue, int.MaxValue));
        var length = new Option<double>("--length") { Description = "Length of the song in seconds", DefaultValueFactory = _ => 120 }
            .WithRule("a number of seconds", text => OptionRules.Number(text, double.NegativeInfinity));
        // Enum.TryParse also accepts numbers, even one such as 7 that names no style, so the text
        // must start with a letter. Empty text fails TryParse first, so text[0] is not read on it.
        var style = new Option<SongStyle>("--style") { Description = "gentle or energetic", DefaultValueFactory = _ => SongStyle.Energetic }
            .WithRule("gentle or energetic", text => Enum.TryParse<SongStyle>(text, ignoreCase: true, out var v) && char.IsLetter(text[0]) ? (true, v) : (false, default));
        var bitrate = new Option<int>("--bitrate") { Description = "MP3 bit rate in kbit/s", DefaultValueFactory = _ => 96 }
            .WithRule("a whole number of kbit/s", text => OptionRules.Int(text, int.MinValue, int.MaxValue));
        var keepWav = new Option<bool>("--keep-wav") { Description = "Also keep the rendered NAME.wav, for listening and measuring" };

        var command = new Command("compose", "Compose an original song from a seed: MIDI arrangement, song file with five tabs, MP3");
        foreach (var option in new Option[] { seed, title, outDir, name, bpm, length, style, bitrate, keepWav })
            command.Options.Add(option);

        command.SetAction(parse =>
        {
            // Covers Validate's ArgumentException, a missing or failing tool, and file system
            // errors. Other exceptions pass through, so a programming error is not reported as bad
            // input.
            try
            {
                var settings = new ComposeSettings(parse.GetValue(seed), parse.GetValue(title)!, parse.GetValue(style), parse.GetValue(length), parse.GetValue(bpm));
                return Run(settings, parse.GetValue(outDir)!, parse.GetValue(name)!, parse.GetValue(bitrate), parse.GetValue(keepWav));
            }
            catch (Exception e) when (e is ArgumentException or ToolException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"compose: {e.Message}");
                return 1;
            }
        });
        return command;
    }

    private static int Run(ComposeSettings settings, DirectoryInfo outDir, string name, int bitrate, bool keepWav)
    {
        // Runs before the folder is created, so refused settings leave nothing on disk.
        Validate(settings, name, bitrate);
        outDir.Create();
        string basePath = Path.Combine(outDir.FullName, name);

        // The tabs and the MIDI both come from this one arrangement, which is what keeps the song
        // file's times in step with the audio.
        var arrangement = Composer.Compose(settings);
        var content = TabDeriver.Derive(arrangement);
        var midi = ArrangementMidi.Write(arrangement);

        // The audio comes first: when a tool is missing or fails, no song file is left behind without it.
        AudioRenderer.Render(midi, arrangement.EndSeconds, basePath + ".mp3", bitrate, keepWav ? basePath + ".wav" : null);
        AtomicFile.Write(basePath + ".mid", midi);
        NoteFile.Save(basePath + ".bin", content);

        // EndSeconds is where the last note lets go; the fade is added to give the length of the
        // audio.
        Console.WriteLine($"\"{arrangement.Title}\": {arrangement.Bpm:0.##} bpm, {arrangement.Bars} bars, {arrangement.EndSeconds + WavEdit.FadeSeconds:0.0} s");
        Console.WriteLine("sections: " + string.Join(", ", arrangement.Sections.Select(s => $"{s.Kind} {s.Bars}")));
        Console.WriteLine("notes: " + string.Join(", ", content.Tabs.Select(t => $"{t.Key} {t.Value.Count}")));
        Console.WriteLine($"wrote {basePath}.mid, .bin, .mp3{(keepWav ? ", .wav" : "")}");
        return 0;
    }

    /// <summary>The name becomes a path: it must be a plain file name, so that it cannot reach outside the output folder.</summary>
    private static void Validate(ComposeSettings settings, string name, int bitrate)
    {
        // GetFileName turns "a/b" into "b", so a name with a folder differs from its result and is
        // refused. "." and ".." come through unchanged and need their own test, as does the
        // backslash, which is an ordinary character in a Linux file name.
        if (name.Length == 0 || name is "." or ".." || name != Path.GetFileName(name) || name.Contains('\\') || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"--name must be a plain file name without folders, not \"{name}\"");
        if (string.IsNullOrWhiteSpace(settings.Title))
            throw new ArgumentException("--title must not be empty");
        // Both limits are themselves allowed: 30 and 600 pass, 29.9 and 600.1 do not.
        if (settings.LengthSeconds is < ComposeSettings.MinLengthSeconds or > ComposeSettings.MaxLengthSeconds)
            throw new ArgumentException($"--length must be {ComposeSettings.MinLengthSeconds} to {ComposeSettings.MaxLengthSeconds} seconds");
        // A null tempo matches neither pattern, so leaving out --bpm passes.
        if (settings.Bpm is < ComposeSettings.MinBpm or > ComposeSettings.MaxBpm)
            throw new ArgumentException($"--bpm must be {ComposeSettings.MinBpm} to {ComposeSettings.MaxBpm}");
        // Only exact members of the list pass: 96 does, 100 is refused rather than rounded.
        if (Array.IndexOf(Bitrates, bitrate) < 0)
            throw new ArgumentException($"--bitrate must be one of {string.Join(", ", Bitrates)}");
    }
}
