namespace Vantor.Game.Content;

/// <summary>The track name each tab has inside a song file, and the tab a track name stands for.</summary>
public static class NoteTabNames
{
    // Every song file ever charted spells the first tab this way; the name is the file format's, not ours.
    private const string SuperEasyTrack = "SupperEasy";

    /// <summary>The name of the tab's track in a song file, and in the song tools' reports.</summary>
    public static string TrackName(this NoteTab tab) => tab switch
    {
        NoteTab.SuperEasy => SuperEasyTrack,
        NoteTab.Easy => "Easy",
        NoteTab.Medium => "Medium",
        NoteTab.Hard => "Hard",
        NoteTab.Expert => "Expert",
        _ => throw new ArgumentOutOfRangeException(nameof(tab), tab, "not a tab"),
    };
}
