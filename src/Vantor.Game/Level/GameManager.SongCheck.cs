using System.Collections;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// A song the level cannot play: content the reader refuses or that gives no notes, audio
// that does not load, notes past the audio's end. Such a song would leave the lead-in tile
// alone (the first tap wins) or crawl on in silence, so the level says what is wrong and
// offers the way back instead, and the run can neither start nor end in a result.
public partial class GameManager
{
    public const string SongRefusedLog = "Song cannot be played: ";
    // What fits on a line of the notice at its small size; labels do not wrap by themselves.
    private const int NoticeLineChars = 38;

    /// <summary>The full-screen notice shown over a song that cannot be played.</summary>
    public GameObject? SongNotice;
    /// <summary>The notice's line that says what is wrong.</summary>
    public TextLabel? SongNoticeReason;

    /// <summary>Why this song cannot be played; null while it can, or is still loading.</summary>
    public string? SongProblem { get; private set; }

    /// <summary>Raised once, with the reason, when the song turns out unplayable (a scripted run stops there).</summary>
    public event Action<string>? SongRefused;

    private List<NoteData>? _readerNotes;
    private string? _readerProblem;

    // Started with the loading: whether the audio has a beat is found by charting it on a
    // worker, once per file in a world, so a song the loading scene has just checked costs
    // nothing here. The level does not wait for it: a song without a beat is refused when the
    // verdict comes, as notes past the audio's end are when the clip comes.
    // The songs we ship pass the same check before they ship (a test charts each of them).
    private void StartBeatCheck()
    {
        var session = World.Session();
        if (session.IsOnStreamingAssets || session.Mp3Path.Length == 0) return;
        StartRoutine(RefuseWithoutBeat(BeatChecks.Of(World).For(session.Mp3Path)));
    }

    private IEnumerator RefuseWithoutBeat(Task<string?> beat)
    {
        while (!beat.IsCompleted) yield return null;
        // Audio that cannot be read at all is the clip loader's to name.
        if (beat.Result == PlayableSong.NoBeat) RefuseSong(PlayableSong.NoBeat);
    }

    // The content is in: what the reader said, and the notes against the audio once both are here.
    private bool ContentPlayable()
    {
        if (_readerProblem is not null) RefuseSong(_readerProblem);
        else if (_readerNotes is not null) CheckNotes(double.PositiveInfinity);
        CheckNotesAgainstAudio();
        return SongProblem is null;
    }

    private void CheckNotesAgainstAudio()
    {
        if (Timeline.MyAudioClip is not null && _readerNotes is not null) CheckNotes(Timeline.MyAudioClip.Length);
    }

    private void CheckNotes(double audioSeconds)
    {
        if (PlayableSong.FindProblem(_readerNotes!, audioSeconds) is { } problem) RefuseSong(problem);
    }

    /// <summary>Stops the level for good: no tap starts it, no result ends it; the notice says why.</summary>
    public void RefuseSong(string reason)
    {
        if (SongProblem is not null) return;
        SongProblem = reason;
        World.Log.Error(SongRefusedLog + reason);
        Run.Refuse();
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = null;
        TutorialHand?.SetActive(false);
        Timeline.MainAudio?.Stop();
        if (SongNoticeReason is not null) SongNoticeReason.Text = Wrap(reason, NoticeLineChars);
        SongNotice?.SetActive(true);
        SongRefused?.Invoke(reason);
    }

    /// <summary>The notice's way out. Straight to the menu: a song that never played earns nothing and counts no play time.</summary>
    public void LeaveUnplayableSong()
    {
        World.Clock.TimeScale = 1f;
        World.Scenes.LoadScene(MenuBuildIndex);
    }

    /// <summary>Breaks text into lines of at most <paramref name="width"/> characters at spaces (a longer word stands alone).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new System.Text.StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > width)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }
            lines.Append(word);
            lineLength += word.Length;
        }
        return lines.ToString();
    }
}
