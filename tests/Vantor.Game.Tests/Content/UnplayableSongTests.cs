using System.CommandLine;
using System.Diagnostics;
using Vantor.Game.Content;
using Vantor.Game.Tests.Level;
using Vantor.Song.Add;
using Vantor.Song.Chart;
using Vantor.Song.Check;

namespace Vantor.Game.Tests.Content;

/// <summary>
/// Songs a level cannot play, through every way a song comes in: each says no with the
/// same reason as the level would, so nothing is ever kept that a level then refuses.
/// </summary>
public sealed class UnplayableSongTests : IDisposable
{
    private const int Rate = 22_050;
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-unplayable-");

    public void Dispose() => _folder.Delete(recursive: true);

    public static TheoryData<string> BeatlessAudio() => ["tone", "silence", "drone"];

    // Audio without a beat charts to nothing a player could follow, however many onsets
    // the detector reads into its ripples.
    [Theory]
    [MemberData(nameof(BeatlessAudio))]
    public void Audio_without_a_beat_is_refused_by_chart_add_check_the_download_check_and_the_level_alike(string kind)
    {
        string mp3 = Write(kind + ".mp3", BeatlessMp3(kind));
        byte[] notes = LevelRig.Song(LevelRig.Even(50, 1, 0.5));
        string bin = Write("song.bin", notes);

        var chart = Run(ChartCommand.Build(), mp3, "-o", Path.Combine(_folder.FullName, "charted.bin"));
        var add = Run(AddCommand.Build(), mp3, "--data-dir", Path.Combine(_folder.FullName, "data"));
        var check = Run(CheckCommand.Build(), bin, "--mp3", mp3);
        string? downloaded = PlayableSong.CheckFiles(mp3, bin);
        using var level = LevelRig.Start(notes, File.ReadAllBytes(mp3));
        level.WaitForContent();
        // The level charts the audio on a worker; the verdict comes within frames, not at once.
        level.Host.RunUntil(() => level.Manager.SongProblem is not null, 5_000_000);

        Assert.Equal((1, 1, 1), (chart.Exit, add.Exit, check.Exit));
        Assert.Contains(PlayableSong.NoBeat, chart.Error);
        Assert.Contains(PlayableSong.NoBeat, add.Error);
        Assert.Contains(PlayableSong.NoBeat, check.Error);
        Assert.Equal(PlayableSong.NoBeat, downloaded);
        Assert.Equal(PlayableSong.NoBeat, level.Manager.SongProblem);
        Assert.False(File.Exists(Path.Combine(_folder.FullName, "charted.bin")));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(_folder.FullName, "data"), "*.mp3", SearchOption.AllDirectories));
    }

    public static TheoryData<string, Func<byte[]>, double, string> UnplayableNotes() => new()
    {
        { "a note past the audio by a hair", () => LevelRig.Song([1.0, 2.0, 3.99]), 4, "the notes run to 4.0 s but the audio lasts only 4.0 s" },
        { "80,000 notes 10 ms apart over 14 minutes", () => LevelRig.Song(LevelRig.Even(80_000, 1, 0.01)), 14 * 60, "Easy notes the ball can fly to, more than the 10000 a level plays" },
        { "a MIDI file without the tabs", () => Tabless(), 10, "the song file has no track named \"Easy\"" },
    };

    // The level's own check at load and the song check give one verdict on the same files.
    [Theory]
    [MemberData(nameof(UnplayableNotes))]
    public void Notes_a_level_cannot_play_are_refused_by_check_and_the_level_alike(string _, Func<byte[]> notes, double audioSeconds, string reason)
    {
        byte[] song = notes();
        byte[] audio = Mp3Files.Lasting(audioSeconds);
        string bin = Write("song.bin", song);
        string mp3 = Write("song.mp3", audio);

        var check = Run(CheckCommand.Build(), bin);
        string? withAudio = PlayableSong.Check(song, AudioSeconds(mp3));
        using var rig = LevelRig.Start(song, audio);
        rig.LayOut();

        Assert.Contains(reason, withAudio);
        Assert.Contains(reason, rig.Manager.SongProblem);
        if (check.Exit == 1) Assert.Contains(reason, check.Error);
        else Assert.Contains("notes run to", reason); // without the audio, check cannot know where it ends
    }

    // Notes closer than the ball flies are one landing: 12,000 notes in pairs 10 ms apart are
    // 6,000 landings, within what a level plays; 70 ms apart they are 12,000.
    [Theory]
    [InlineData(0.01, true)]
    [InlineData(0.07, false)]
    public void Notes_closer_than_a_flight_count_once_against_the_cap(double pairGap, bool playable)
    {
        var times = Enumerable.Range(0, 6000).SelectMany(i => new[] { 1 + i * 0.14, 1 + i * 0.14 + pairGap });

        string? problem = PlayableSong.Check(LevelRig.Song(times), 850);

        Assert.Equal(playable, problem is null);
    }

    private static double AudioSeconds(string mp3)
    {
        Assert.True(Engine.Audio.Mp3Info.TryReadFile(mp3, out var info, out var error), error);
        return info!.LengthSeconds;
    }

    // A sound MIDI file of one named track that is none of the tabs.
    internal static byte[] Tabless()
    {
        var midi = new NAudio.Midi.MidiEventCollection(1, 480);
        midi.AddTrack();
        midi.AddEvent(new NAudio.Midi.TextEvent("Piano", NAudio.Midi.MetaEventType.SequenceTrackName, 0), 0);
        midi.AddEvent(new NAudio.Midi.NoteOnEvent(480, 1, 60, 90, 240), 0);
        midi.AddEvent(new NAudio.Midi.NoteEvent(720, 1, NAudio.Midi.MidiCommandCode.NoteOff, 60, 0), 0);
        midi.AddEvent(new NAudio.Midi.MetaEvent(NAudio.Midi.MetaEventType.EndTrack, 0, 800), 0);
        midi.PrepareForExport();
        string path = Path.GetTempFileName();
        try
        {
            NAudio.Midi.MidiFile.Export(path, midi);
            return File.ReadAllBytes(path);
        }
        finally { File.Delete(path); }
    }

    private static short[] Sound(string kind, double seconds)
    {
        var samples = new short[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            samples[i] = kind switch
            {
                "tone" => (short)(12000 * Math.Sin(2 * Math.PI * 440 * t)),
                // Three held partials swelling slowly in and out: sound throughout, no attack anywhere.
                "drone" => (short)(4000 * (1 + 0.4 * Math.Sin(2 * Math.PI * 0.3 * t))
                    * (Math.Sin(2 * Math.PI * 110 * t) + Math.Sin(2 * Math.PI * 165 * t) + Math.Sin(2 * Math.PI * 220 * t))),
                _ => 0,
            };
        }
        return samples;
    }

    /// <summary>Thirty seconds of audio without a beat (a tone, silence or a drone), as lame encodes it.</summary>
    internal static byte[] BeatlessMp3(string kind)
    {
        var samples = Sound(kind, 30);
        var folder = Directory.CreateTempSubdirectory("vantor-beatless-");
        try
        {
            string wav = Path.Combine(folder.FullName, "sound.wav");
            string mp3 = Path.Combine(folder.FullName, "sound.mp3");
            File.WriteAllBytes(wav, Compose.WavEditTests.Wav(1, Rate, samples.Length, i => samples[i]));
            using var lame = Process.Start(new ProcessStartInfo("lame", ["--quiet", "-b", "64", wav, mp3]) { UseShellExecute = false })!;
            lame.WaitForExit();
            Assert.Equal(0, lame.ExitCode);
            return File.ReadAllBytes(mp3);
        }
        finally { folder.Delete(recursive: true); }
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static (int Exit, string Output, string Error) Run(Command command, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }
}
