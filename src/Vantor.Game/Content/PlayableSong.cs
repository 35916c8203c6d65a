using System.Globalization;

namespace Vantor.Game.Content;

/// <summary>
/// Whether a level can play a song: the one rule that the level runs when a song loads, and
/// that every way in runs before it keeps a song (charting, checking, adding, the drop folder,
/// a download), so a song is kept exactly when a level can play it, refused with the same
/// reason everywhere. It needs Easy notes where the level takes notes (after
/// <see cref="EarliestNote"/>), the last of them a margin before the audio ends, no more of
/// them and no longer audio than a level plays in flat frame time and memory; a song charted
/// from audio also needs a beat in it.
/// </summary>
public static class PlayableSong
{
    /// <summary>The level drops notes this early: the Ball needs a moment on the lead-in tile.</summary>
    public const float EarliestNote = 0.2f;

    /// <summary>
    /// The last note lands at least this long before the audio ends. Two decoders can
    /// disagree about a file's end by a frame or so, and a note on the very last sample
    /// would be the ball's landing on silence.
    /// </summary>
    public const double EndMarginSeconds = 0.25;

    /// <summary>The longest audio a level plays: its track and its notes are laid out whole when it loads.</summary>
    public const double MaxAudioSeconds = 15 * 60;

    /// <summary>
    /// The most Easy notes a level plays: it lays every tile's note out when it loads, and the
    /// window's level benchmark holds frame time flat up to a 10,000-note song.
    /// </summary>
    public const int MaxEasyNotes = 10_000;

    /// <summary>
    /// The shortest flight the ball makes: three frames at 60 Hz. Notes closer together than
    /// this are one landing (<see cref="NoteLandings"/>): the level lays one tile for them,
    /// and they count once against <see cref="MaxEasyNotes"/>.
    /// </summary>
    public const double MinFlightSeconds = 0.05;

    /// <summary>Why audio charted to no playable song: its onsets keep no steady pulse (a tone, a drone, noise).</summary>
    public const string NoBeat = "no beat found";

    /// <summary>
    /// Below this <see cref="Chart.ChartResult.FluxContrast"/>, onsets that keep to no grid are
    /// ripples, not notes. Measured: a steady tone 5, a slowly swelling drone 10, pink noise
    /// 1.5; the songs we make 17 to 19, clicks and plucks over a held chord over 100.
    /// </summary>
    public const double MinFluxContrast = 12;

    /// <summary>
    /// What keeps a freshly charted song from being played, or null: a beat in the audio
    /// (<see cref="BeatProblem(Chart.ChartResult)"/>), then the rule every song meets (<see cref="Check"/>).
    /// </summary>
    public static string? CheckChart(Chart.ChartResult chart, byte[] content) => BeatProblem(chart) ?? Check(content, chart.AudioSeconds);

    /// <summary>
    /// <see cref="NoBeat"/> when the charted audio has no beat, else null: its onsets must sit
    /// on a grid or stand well out of the sound around them. A steady tone or a drone gives the
    /// detector a scatter of weak onsets from its own ripples, which no grid holds.
    /// </summary>
    public static string? BeatProblem(Chart.ChartResult chart) =>
        chart.Grid.Subdivision > 0 || chart.FluxContrast >= MinFluxContrast ? null : NoBeat;

    /// <summary>
    /// Charts the MP3 to see whether it has a beat: null when it has, else why a level cannot
    /// play it (no beat, or audio that cannot be read). This costs a decode of the whole file;
    /// a world asks through <see cref="BeatChecks"/>, which does it off the main thread and once.
    /// </summary>
    public static string? BeatProblem(string mp3Path) =>
        Chart.Charter.ChartMp3(mp3Path, null, out var problem) is { } chart ? BeatProblem(chart) : problem;

    /// <summary>
    /// What keeps the song in these two files from being played, or null: the same verdict as
    /// charting the audio and checking the notes against it (<see cref="CheckChart"/>).
    /// </summary>
    public static string? CheckFiles(string mp3Path, string binPath) => CheckFiles(mp3Path, binPath, BeatProblem(mp3Path));

    /// <summary>
    /// As <see cref="CheckFiles(string, string)"/> with the audio's beat verdict already worked
    /// out (<see cref="BeatChecks"/>): the beat first, then each file read as the level reads it, then <see cref="Check"/>.
    /// </summary>
    public static string? CheckFiles(string mp3Path, string binPath, string? beatProblem)
    {
        if (beatProblem is not null) return beatProblem;
        if (!Vantor.Engine.Audio.Mp3Info.TryReadFile(mp3Path, out var audio, out var audioProblem)) return audioProblem;
        if (SongFileCheck.ReadFile(binPath, out var notes) is { } notesProblem) return notesProblem;
        return Check(notes!, audio!.LengthSeconds);
    }

    /// <summary>What keeps a song file from being played with audio of this length, or null: the reader's Easy tab, then its notes.</summary>
    public static string? Check(byte[] content, double audioSeconds)
    {
        string? problem = null;
        NoteGeneration.GetNotes(content, NoteTab.Easy, (notes, _) => problem = FindProblem(notes, audioSeconds), message => problem = message);
        return problem;
    }

    /// <summary>What keeps the song from being played, or null. <paramref name="easyNotes"/> come as the reader gave them, in time order.</summary>
    public static string? FindProblem(IReadOnlyList<NoteData> easyNotes, double audioSeconds)
    {
        var landings = NoteLandings.Of(easyNotes);
        int flights = landings.Count;
        float last = flights > 0 ? landings[^1].TimeAppear : 0f;
        if (audioSeconds > MaxAudioSeconds && !double.IsPositiveInfinity(audioSeconds))
            return string.Create(CultureInfo.InvariantCulture, $"the audio lasts {audioSeconds / 60:F1} min, longer than the {MaxAudioSeconds / 60:F0} min a level plays");
        if (easyNotes.Count == 0) return "the song has no Easy notes";
        if (flights > MaxEasyNotes)
            return string.Create(CultureInfo.InvariantCulture, $"the song has {flights} Easy notes the ball can fly to, more than the {MaxEasyNotes} a level plays");
        if (flights == 0)
            return string.Create(CultureInfo.InvariantCulture, $"none of the song's {easyNotes.Count} Easy notes comes after {EarliestNote} s, where a level's notes begin");
        if (last > audioSeconds - EndMarginSeconds)
            return string.Create(CultureInfo.InvariantCulture, $"the notes run to {last:F1} s but the audio lasts only {audioSeconds:F1} s, and the last note must come {EndMarginSeconds} s before its end");
        return null;
    }
}
