using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Menu;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The menu takes the layout of the window's shape: the phone's column, or the column beside a detail panel.</summary>
public sealed class DesktopMenuTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(900, 900, false)]
    public void The_window_shape_chooses_the_layout_and_every_part_stays_on_the_screen(int width, int height, bool wide)
    {
        using var rig = new MenuRig(screenWidth: width, screenHeight: height);
        var menu = rig.OpenMenu();
        rig.Host.RunFrames(2);
        var column = menu.SongListRect!.Rect.ScreenRect;
        var panel = Panel(rig);

        Assert.Equal(wide, panel.GameObject.ActiveInHierarchy);
        Assert.InRange(column.X, 0f, width - column.Width);
        if (!wide)
        {
            Assert.Equal(width * 0.5f, column.Center.X, 1f);
            return;
        }
        var detail = panel.GetComponent<UiRect>()!.ScreenRect;
        Assert.InRange(detail.X, column.X + column.Width, width - detail.Width);
        // The pair stands in the middle of the screen, with as much room on either side.
        Assert.Equal(width - (detail.X + detail.Width), column.X, width * 0.02f);
        // The settings button stays with the column instead of the screen's far corner.
        var opener = rig.World.Find("SettingsButton")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.InRange(opener.X, column.X - opener.Width, column.X + column.Width);
    }

    [Fact]
    public void A_window_turned_wide_and_back_changes_layout_live_and_returns_to_the_phone_column()
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();
        rig.Host.RunFrames(2);
        var portrait = menu.SongListRect!.Rect.ScreenRect;

        Resize(rig, 1600, 900);
        Assert.True(Panel(rig).GameObject.ActiveInHierarchy);
        Assert.True(menu.SongListRect.Rect.ScreenRect.Center.X < 800f);

        Resize(rig, 540, 960);
        Assert.False(Panel(rig).GameObject.ActiveInHierarchy);
        Assert.Equal(portrait, menu.SongListRect.Rect.ScreenRect);
    }

    [Fact]
    public void The_panel_shows_the_selected_song_its_waveform_and_plays_it_with_its_action()
    {
        using var rig = new MenuRig(screenWidth: 1600, screenHeight: 900);
        var menu = rig.OpenMenu();
        menu.Select(rig.Tile(2).GameObject);
        var panel = Panel(rig);
        // The outline is decoded away from the frames: real time, not game time.
        rig.WaitForSocket(() => panel.Wave!.Levels.Max() > 0f && panel.Length!.Text.Length > 0);

        Assert.Equal("Neon Tide", panel.Title!.Text);
        Assert.Equal(DetailPanel.PlayCaption, panel.Action!.Text);
        // A real song's loudness moves: its outline is no flat line.
        Assert.True(panel.Wave!.Levels.Min() < 0.8f * panel.Wave.Levels.Max());
        Assert.Matches(@"^Length  \d+:\d\d$", panel.Length!.Text);

        panel.Act();
        Assert.True(rig.Host.RunUntil(() => rig.Scene != SceneNames.Menu, 300), "the action left the menu for the song");
    }

    // A menu at rest, in either layout, allocates nothing in nearly every frame: reading the purse
    // from the store each frame cost 1.3 KB a frame (every read allocates in the store's driver)
    // and each note of the preview made a new pulse tween; now the purse is read only after a
    // write and one tween pulses every note. The preview runs on real time, so a busy machine
    // brings its events (the clip's end, its restart) into the frames measured: a few frames may
    // allocate, nine in ten must not.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_menu_at_rest_allocates_nothing_from_frame_to_frame(int width, int height)
    {
        var frames = PerFrame(width, height);
        int allocating = frames.Count(bytes => bytes > 0);
        Assert.True(allocating <= frames.Length / 10, $"{allocating} of {frames.Length} frames allocated: {string.Join(", ", frames.Where(b => b > 0))} bytes");
    }

    private static long[] PerFrame(int width, int height)
    {
        using var rig = new MenuRig(screenWidth: width, screenHeight: height);
        var menu = rig.OpenMenu();
        // Everything that comes once has come: the preview's clip, and in the wide layout the waveform.
        rig.WaitForSocket(() => menu.MyAudioClip is not null && (width < height || Panel(rig).Wave!.Levels.Max() > 0f));
        rig.Host.RunFrames(120);
        var frames = new long[240];
        for (int i = 0; i < frames.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.RunFrames(1);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return frames;
    }

    private static DetailPanel Panel(MenuRig rig) => rig.World.FindComponent<MenuArrangement>()!.Panel!;

    private static void Resize(MenuRig rig, int width, int height)
    {
        rig.World.Screen.Width = width;
        rig.World.Screen.Height = height;
        rig.Host.RunFrames(2);
    }
}
