using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Game.Level.Practice;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// A level opened as practice: the section laid from its first note, the music seeked there
// and played at the chosen tempo, misses put back on their tile, and no score, currency,
// counter or unlock kept. Every step of an ordinary run that would write asks IsPractice.
public partial class GameManager
{
    /// <summary>The practice this level plays, or null for an ordinary run.</summary>
    public PracticeRun? Practice { get; private set; }

    public bool IsPractice => Practice is not null;

    /// <summary>Raised when a practice pass has played its section to the end (a scripted run stops there).</summary>
    public event Action<PracticeRun>? PracticeEnded;

    private void TakePracticePlan()
    {
        if (PracticeDesk.Of(World).TakeFor(World.Session().SongId) is { } plan) Practice = new PracticeRun(plan);
    }

    // The song has been read: the track starts at the section's note and stops at its end.
    private void PlacePractice(PracticeRun practice)
    {
        var notes = Timeline.NotesData;
        var span = practice.Plan.Section.SpanIn(notes);
        practice.Place(span, notes.Count > 0 ? notes[^1].TimeAppear : 0f);
        Timeline.PlaySpan(span.StartNote, span.EndSeconds);
        int laid = 0;
        for (int i = span.StartNote; i < notes.Count && notes[i].TimeAppear < span.EndSeconds; i++) laid++;
        if (ProgressBar is not null)
        {
            ProgressBar.MinValue = 0f;
            ProgressBar.MaxValue = Math.Max(1, laid);
            ProgressBar.Value = 0f;
        }
        if (ProgressText is not null) ProgressText.Text = practice.Caption;
    }

    // The first tiles are laid: the Ball and the camera stand on the section's first tile.
    private void StandOnPracticeStart(PracticeRun practice)
    {
        ReviveBall();
        CameraRig?.ReviveCamera();
        if (Timeline.MainAudio is { } music) music.Time = practice.Span.StartSeconds;
    }

    // The first tap plays the section from its first note; a tap after a put-back goes on from the missed one.
    private void BeginPracticeTap(PracticeRun practice)
    {
        if (practice.HasBegun) return;
        practice.Begin();
        if (Timeline.MainAudio is { } music) music.Time = practice.Span.StartSeconds;
    }

    // Instead of a result: a miss puts the Ball back after a pause, the section's end starts it again.
    private void PracticeLanded(PracticeRun practice, bool isWin)
    {
        if (!isWin)
        {
            practice.CountMiss();
            StartRoutine(PutBackAfterPause());
            return;
        }
        practice.Finish();
        ReportPractice(practice);
        PracticeEnded?.Invoke(practice);
        StartRoutine(PracticeAgain(practice));
    }

    private IEnumerator PutBackAfterPause()
    {
        yield return new WaitForSeconds(PracticeRun.PutBackPause);
        PutBackOnMissedTile();
    }

    // The revive's put-back, without its result screen, its counters or its event.
    private void PutBackOnMissedTile()
    {
        ReviveBall();
        CameraRig?.ReviveCamera();
        if (Timeline.MainAudio is { } music) music.Volume = World.Session().IsMute ? 0f : 1f;
        Run.Revive();
        if (TutorialHand is not null)
        {
            float rigY = CameraRig?.Transform.Position.Y ?? 0f;
            TutorialHand.SetActive(true);
            TutorialHand.Transform.Position = new System.Numerics.Vector3(0f, rigY - 13f, 0f);
        }
        StartTutorial();
    }

    private IEnumerator PracticeAgain(PracticeRun practice)
    {
        yield return new WaitForSeconds(PracticeRun.AgainPause);
        OpenPracticeAgain(practice);
    }

    private void OpenPracticeAgain(PracticeRun practice)
    {
        ReportPractice(practice);
        PracticeDesk.Of(World).Ask(practice.Plan);
        KillBallTweens();
        World.Scenes.LoadScene(GamePlayBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    private void LeavePractice(PracticeRun practice)
    {
        ReportPractice(practice);
        KillBallTweens();
        World.Scenes.LoadScene(MenuBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    private void ReportPractice(PracticeRun practice)
    {
        if (!practice.TakeReport()) return;
        var session = World.Session();
        GameAnalytics?.SendSongPractice(session.SongNameId, session.SongName, LevelText, practice.Plan.Section.Name,
            (int)MathF.Round(practice.Span.StartSeconds), PracticeTempo.Percent(practice.Rate), practice.Misses);
    }
}
