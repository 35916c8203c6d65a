using System.Globalization;

namespace Vantor.Game.Content;

/// <summary>
/// Whether a level can play a song: it needs Easy notes where the level takes notes (after
/// <see cref="EarliestNote"/>), and every one of them inside the audio. The level checks this
/// when a song loads and <c>vantor song check</c> applies the same rule, so a song that passes
/// the tool never ends in an empty or silent level.
/// </summary>
public static class PlayableSong
{
    /// <summary>The level drops notes this early: the Ball needs a moment on the lead-in tile.</summary>
    public const float EarliestNote = 0.2f;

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
        int usable = 0;
        float last = 0f;
        foreach (var note in easyNotes)
        {
            if (note.TimeAppear <= EarliestNote) continue;
            usable++;
            last = Math.Max(last, note.TimeAppear);
        }
        if (easyNotes.Count == 0) return "the song has no Easy notes";
        if (usable == 0)
            return string.Create(CultureInfo.InvariantCulture, $"none of the song's {easyNotes.Count} Easy notes comes after {EarliestNote} s, where a level's notes begin");
        if (last > audioSeconds)
            return string.Create(CultureInfo.InvariantCulture, $"the notes run to {last:F1} s but the audio lasts only {audioSeconds:F1} s");
        return null;
    }
}
