using Vantor.Game.Level;
using Vantor.Game.Level.Practice;
using Vantor.Game.Menu;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.Catalogue;

namespace Vantor.Game.Tests.Practice;

/// <summary>The detail panel's way into practice, in the desktop layout of the real menu.</summary>
public sealed class PracticeCardTests
{
    [Fact]
    public void The_panel_opens_the_chosen_section_at_the_chosen_tempo_and_offers_none_for_a_locked_song()
    {
        using var rig = new MenuRig(screenWidth: 1600, screenHeight: 900);
        // A plan left from before the menu (a download that failed) is not taken by the next ordinary start.
        PracticeDesk.Of(rig.World).Ask(new PracticePlan(1, PracticeSection.OfQuarter(4), 0.5f));
        var menu = rig.OpenMenu();
        var row = rig.World.FindComponent<PracticeRow>()!;

        menu.Select(rig.Tile(4).GameObject);
        rig.Host.RunFrames(2);
        Assert.False(row.GameObject.ActiveInHierarchy);
        Assert.Null(PracticeDesk.Of(rig.World).TakeFor(1));

        menu.Select(rig.Tile(1).GameObject);
        rig.Host.RunFrames(2);
        Assert.True(row.GameObject.ActiveInHierarchy);
        row.NextSection();
        row.NextSection();
        row.NextTempo();
        row.Begin();

        Assert.True(rig.Host.RunUntil(() => rig.Scene == GamePlayScene.Name && rig.Level is { Practice.IsPlaced: true }, 1200));
        var practice = rig.Level!.Practice!;
        Assert.Equal(PracticeSection.OfQuarter(3), practice.Plan.Section);
        Assert.Equal(1f, practice.Rate);
        var notes = rig.Level.Timeline.NotesData;
        Assert.Equal(practice.Span.StartNote, rig.Level.Track.ListActiveTileList[0].NoteData!.NodeID);
        Assert.InRange(practice.Span.StartSeconds / notes[^1].TimeAppear, 0.5f, 0.55f);
        // The Ball stands on the section's first tile, not on the song's.
        Assert.Equal(rig.Level.Track.ListActiveTileList[0].Transform.Position.Y + 0.5f, rig.Level.Ball!.Transform.Position.Y, 3);
    }
}
