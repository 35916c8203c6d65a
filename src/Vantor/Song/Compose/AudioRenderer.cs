namespace Vantor.Song.Compose;

/// <summary>
/// Turns the arrangement's MIDI into the song's MP3: fluidsynth plays it with the General
/// MIDI soundfont from time 0 of the MIDI (so the song file's times hold for the audio),
/// the reverb tail is cut and the level set, and lame encodes the result.
/// </summary>
public static class AudioRenderer
{
    public const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    public const string SoundFontPackage = "fluid-soundfont-gm";
    public const int SampleRate = 44100;

    /// <summary>
    /// How late the synthesiser's notes speak: it starts events on 64-sample blocks, and a kick
    /// or lead reaches a tenth of its peak about 5 ms after its MIDI time (measured on the
    /// soundfont's drums, bass and leads). The audio is advanced by this much so that a note of
    /// the song file is where its sound begins.
    /// </summary>
    public const double SpeakingDelaySeconds = 0.005;

    /// <summary>The loudest moment of every song: -1.4 dB, headroom for the encoder's overshoot.</summary>
    public const double PeakLevel = 0.85;

    /// <summary>Renders a MIDI file's bytes to <paramref name="mp3Path"/>; with <paramref name="wavPath"/> the edited WAV is kept there too.</summary>
    public static void Render(byte[] midi, double lastNoteEndSeconds, string mp3Path, int bitrateKbps, string? wavPath)
    {
        if (!File.Exists(SoundFont))
            throw new ToolException($"the soundfont {SoundFont} is missing: install the Debian package {SoundFontPackage} (apt-get install {SoundFontPackage})");

        var work = Directory.CreateTempSubdirectory("vantor-compose-");
        try
        {
            string midiPath = Path.Combine(work.FullName, "song.mid");
            File.WriteAllBytes(midiPath, midi);
            string rendered = Path.Combine(work.FullName, "rendered.wav");
            ExternalTool.FluidSynth.Run(["-ni", "-q", "-g", "0.8", "-r", SampleRate.ToString(), "-T", "wav", "-F", rendered, SoundFont, midiPath]);

            string edited = Path.Combine(work.FullName, "edited.wav");
            var fitted = WavEdit.Trim(File.ReadAllBytes(rendered), SpeakingDelaySeconds, lastNoteEndSeconds);
            File.WriteAllBytes(edited, WavEdit.Normalize(fitted, PeakLevel));

            string encoded = Path.Combine(work.FullName, "encoded.mp3");
            // lame would drop to 32 kHz at low bit rates; the song stays at the rate it was rendered at.
            ExternalTool.Lame.Run(["--quiet", "-b", bitrateKbps.ToString(), "--resample", (SampleRate / 1000.0).ToString(), edited, encoded]);

            AtomicFile.Copy(encoded, mp3Path);
            if (wavPath is not null) AtomicFile.Copy(edited, wavPath);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
