using Vantor.Engine.Objects;
using Vantor.Game.Level.Practice;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The result's picture of the run just played, and its ways into practice: the failed part,
// or any moment tapped on the strip.
public partial class GameManager
{
    /// <summary>The result's picture of the run and its offer to practise where the run failed.</summary>
    public RunStrip? RunStrip;
    public GameObject? PracticePartButton;

    /// <summary>Opens the level again as practice of <paramref name="section"/> of this song, at the tempo chosen last.</summary>
    public void StartPractice(PracticeSection section)
    {
        var desk = PracticeDesk.Of(World);
        desk.Ask(new PracticePlan(World.Session().SongId, section, desk.Rate));
        KillBallTweens();
        World.Scenes.LoadScene(GamePlayBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    /// <summary>The failure result's "Practice this part": a few seconds before the miss.</summary>
    public void PracticeThisPart()
    {
        var all = Landings.All;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].Judgement == LandingJudgement.Miss)
            {
                StartPractice(PracticeSection.Around(all[i].SongSeconds));
                return;
            }
        StartPractice(PracticeSection.OfQuarter(1));
    }

    /// <summary>A tap on the run's strip: practice from that moment of the song.</summary>
    public void PracticeFrom(float songSeconds) => StartPractice(PracticeSection.Around(songSeconds + PracticeSection.LeadSeconds));

    // The result draws the run just played; a failure offers to practise its part.
    private void ShowRunShape(bool isWin)
    {
        PracticePartButton?.SetActive(!isWin);
        if (RunStrip is null) return;
        RunStrip.GameObject.SetActive(true);
        var notes = Timeline.NotesData;
        RunStrip.Show(Landings, notes.Count > 0 ? notes[^1].TimeAppear : 1f);
    }
}
