namespace Vantor.Game.Content;

/// <summary>
/// The notes a level lays a tile for: those after <see cref="PlayableSong.EarliestNote"/>, each
/// at least <see cref="PlayableSong.MinFlightSeconds"/> after the one before (the lead-in tile
/// at 0 counts as the first). A note closer than that is the same landing and is dropped. The
/// level builds its track from this and the song check counts it, so both see one note count.
/// </summary>
public static class NoteLandings
{
    // Note times are floats: two notes written exactly one flight apart can come out a hair
    // short of it, and they are still two landings.
    private const double FloatSlack = 1e-4;

    /// <summary>The landings among <paramref name="notes"/>, which come in time order as the reader gives them.</summary>
    public static List<NoteData> Of(IReadOnlyList<NoteData> notes)
    {
        var landings = new List<NoteData>(notes.Count);
        double landed = 0;
        foreach (var note in notes)
        {
            if (note.TimeAppear <= PlayableSong.EarliestNote) continue;
            if (note.TimeAppear - landed < PlayableSong.MinFlightSeconds - FloatSlack) continue;
            landings.Add(note);
            landed = note.TimeAppear;
        }
        return landings;
    }
}
