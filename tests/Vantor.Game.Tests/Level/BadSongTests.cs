/*
 * Loads the gameplay scene through LevelRig with broken song bytes and follows the refusal from
 * loading to the menu. The main theory waits for the manager's SongProblem, taps to provoke a
 * start, checks the notice, log and store, and then clicks Menu. A playable song goes through the
 * same rig to show that the refusal depends on the bytes, and the line breaking of the reason is
 * tested on its own.
 */
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Level;

/// <summary>
/// Songs a level cannot play, through the real level headless: each is refused at load with
/// its reason on the canvas, no tap starts it, nothing ends in a result, and the notice leads
/// to the menu.
/// </summary>
public class BadSongTests
{
    /// <summary>
    /// The last note, at 4.5 s, fits well inside the 10 s audio used below, so this song is
    /// playable unless a case breaks it.
    /// </summary>
    private static readonly double[] EightNotes = [1.0, 1.5, 2.0, 2.5, 3.0, 3.5, 4.0, 4.5];

    public static TheoryData<string, byte[], byte[], string> BadSongs()
    {
        var notes = LevelRig.Song(EightNotes);
        var audio = Mp3Files.Lasting(10);
        // Most cases pair one broken half with a sound one, so the reason can only come from the
        // broken half. Cutting nine bytes off the end leaves the MIDI header whole, hence
        // "truncated" and not "not a MIDI file".
        return new()
        {
            { "empty content", [], audio, "the song file is empty" },
            { "truncated content", notes[..^9], audio, "truncated" },
            { "random content", Mp3Files.RandomBytes(3000), audio, "not a MIDI file" },
            { "content the reader rejects", WithoutEasy(), audio, "no track named \"Easy\"" },
            { "a note hours away", LevelRig.Song([1.0, 2.0, 2 * 3600.0]), audio, "past the hour" },
            { "no Easy notes", LevelRig.Song([]), audio, "no Easy notes" },
            { "every note at 0", LevelRig.Song([0, 0, 0]), audio, "none of the song's 3 Easy notes" },
            { "notes past the audio", LevelRig.Song([1.0, 2.0, 8.0]), Mp3Files.Lasting(4), "the notes run to 8.0 s but the audio lasts only 4." },
            { "undecodable MP3", notes, Mp3Files.RandomBytes(60_000), "no MPEG audio frames found" },
            { "damaged MP3", notes, Mp3Files.Damaged(10), "audio frames break off" },
            { "truncated MP3", notes, Mp3Files.Truncated(10), "the MP3 is cut off" },
            { "WAV renamed to .mp3", notes, Mp3Files.Wave(10), "WAV file, not an MP3" },
            { "empty MP3", notes, [], "the MP3 is empty" },
        };
    }

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void A_song_that_cannot_be_played_is_refused_with_its_reason_and_never_won(string _, byte[] content, byte[] audio, string reason)
    {
        using var rig = LevelRig.Start(content, audio);
        var host = rig.Host;
        var m = rig.Manager;
        host.Click(270f, 300f); // a tap while the song is still loading

        // RunUntil returns false once its bound is used up; the log then goes into the failure
        // message.
        Assert.True(host.RunUntil(() => m.SongProblem is not null, 5_000_000), "never refused: " + string.Join(" | ", rig.Log.Messages));
        // Each tap gets time to take effect, so a level that could still start would do so before
        // the checks.
        for (int i = 0; i < 3; i++)
        {
            host.Click(270f, 300f);
            host.Advance(20);
        }

        Assert.Contains(reason, m.SongProblem);
        Assert.Contains(rig.Log.Messages, line => line.Contains(GameManager.SongRefusedLog + m.SongProblem));
        Assert.True(m.SongNotice!.ActiveInHierarchy);
        // Wrap is applied to the expected text as well, so this checks the reason and the width of
        // 38, while the breaking itself has its own test below.
        Assert.Equal(GameManager.Wrap(m.SongProblem!, 38), m.SongNoticeReason!.Text);
        Assert.False(m.Run.PlayerWin);
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.False(m.Timeline.MainAudio!.IsPlaying);
        // Must come before the click on Menu, because the menu writes the starting currencies and
        // their keys would then exist.
        AssertNoResultKeys(host.World);

        // Read from the button's layout while the level is still loaded, so the test does not
        // depend on fixed coordinates.
        var menu = Child(m.SongNotice, "Menu").GetComponent<UiRect>()!.ScreenCenter;
        host.Click(menu.X, menu.Y);
        host.RunFrames(2);
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveSceneName);
        // The menu's first entry gives the starting currencies; the refused run added nothing to them.
        Assert.Equal(Keys.KeyCount.Default, Keys.KeyCount.Read(host.World.Store));
        Assert.Equal(Keys.GemCount.Default, Keys.GemCount.Read(host.World.Store));
        AssertNoResultKeys(host.World, currencies: false);
    }

    [Fact]
    public void A_sound_song_is_not_refused()
    {
        // The audio ends exactly the end margin after the last note, which tests the boundary from
        // the playable side.
        using var rig = LevelRig.Start(LevelRig.Song(EightNotes), Mp3Files.Lasting(EightNotes[^1] + PlayableSong.EndMarginSeconds));
        // Waits for the content and then for the tile count to settle, so a missing problem is not
        // just one that has yet to be reported.
        rig.LayOut();

        Assert.Null(rig.Manager.SongProblem);
        Assert.False(rig.Manager.SongNotice!.ActiveSelf);
        Assert.True(rig.Manager.Run.StartGameReady);
    }

    [Fact]
    public void The_reason_is_broken_into_lines_at_spaces()
    {
        // "the notes run" is exactly 13 characters and stays whole; the last word has 16 and gets
        // its own line uncut.
        Assert.Equal("the notes run\nto 8.0 s\nunbreakable-word", GameManager.Wrap("the notes run to 8.0 s unbreakable-word", 13));
    }

    /// <summary>
    /// A well-formed file with one note on Hard, so reading fails for want of the Easy track alone.
    /// </summary>
    private static byte[] WithoutEasy() => NoteFile.Write(new NoteFileContent
    {
        Tempo = TempoMap.FromTicks(480, [(0L, 120.0)]),
        Tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Hard] = [new TabNote(960, 120, 60)] },
    });

    /// <summary>
    /// Tests for the presence of keys, not their values, since reading a missing key gives its
    /// default and would hide a write. Pass false for currencies once the menu has been entered.
    /// </summary>
    private static void AssertNoResultKeys(World world, bool currencies = true)
    {
        var store = world.Store;
        int id = world.Session().SongId;
        string[] keys =
        [
            Keys.HighScore.For(id).Name, Keys.IsFinished.For(id).Name, Keys.IsEndlessMode.For(id).Name, Keys.Rating.For(id).Name,
            Keys.FailPoint.For(id).Name, Keys.LoopCount.For(id).Name, Keys.BGIndex.Name,
        ];
        Assert.Equal([], keys.Where(store.HasKey));
        if (currencies) Assert.Equal([], new[] { Keys.GemCount.Name, Keys.KeyCount.Name }.Where(store.HasKey));
    }

    /// <summary>
    /// Looks at direct children only and returns the first match; a missing name throws with both
    /// names instead of failing later on a null.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject.Name == name) return parent.Transform.GetChild(i).GameObject;
        throw new InvalidOperationException($"{parent.Name} has no child {name}");
    }
}
