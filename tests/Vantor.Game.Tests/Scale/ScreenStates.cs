using Melvanta.Nimbra.Core;
using Vantor.Engine.Hosting;
using Vantor.Game.Ads;
using Vantor.Game.Analytics;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Scale;

/// <summary>
/// The screens a player reads, each opened in a real headless world at a window size and a
/// text and UI scale, the scale written to the store as Settings writes it, before the first scene.
/// </summary>
internal static class ScreenStates
{
    public static readonly string[] Names =
        ["menu", "menu-results", "menu-fetch-failed", "menu-practice", "consent", "unlock", "settings", "skins", "my-songs", "save-notice", "loading", "calibration", "level", "level-score", "pause", "countdown", "result-failure", "result-win", "level-unlock"];

    /// <summary>The screen set up in a new world; <paramref name="held"/> is what keeps the state (a store held by another program) until it is disposed.</summary>
    public static HeadlessHost Open(string name, int width, int height, int percent, string data, out IDisposable? held)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataPath = data, Scenes = GameScenes.BuildList, RandomSeed = 3, ScreenWidth = width, ScreenHeight = height });
        try
        {
            PlayerChoices.UiScale.Write(host.World.Store, percent);
            held = Set(host, name);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static IDisposable? Set(HeadlessHost host, string name)
    {
        var world = host.World;
        if (name != "consent") PlayConsent.Give(world, yes: false);
        switch (name)
        {
            case "menu" or "consent":
                Menu(host);
                break;
            case "menu-results":
                // The widest results a card shows: a five-digit best, three stars, the endless mode.
                for (int id = 1; id <= 3; id++)
                {
                    Keys.HighScore.For(id).Write(world.Store, 88888);
                    Keys.Rating.For(id).Write(world.Store, 3);
                    Keys.IsEndlessMode.For(id).Write(world.Store, true);
                }
                Menu(host);
                break;
            case "menu-fetch-failed":
                // A song whose download failed: its retry and the reason where its results stood.
                var failed = Menu(host);
                failed.Select(failed.SongTileList[4].GameObject);
                failed.OnCompleteMp3Fail("The song server did not answer in time");
                host.RunFrames(150);
                Assert.True(failed.SongTileList[4].Child(SongTileController.RetryChild)!.ActiveInHierarchy, "the failed download offers no retry");
                return null;
            case "menu-practice":
                // The portrait chooser (the wide window's practice is its panel's row); opened as the card's button opens it.
                var practised = Menu(host);
                practised.SongTileList[0].GetComponent<Vantor.Game.Menu.SongCardLook>()!.Chooser!.Open(practised.SongTileList[0]);
                break;
            case "unlock":
                Menu(host).SongTileList[3].DownloadSelectedSong();
                break;
            case "settings":
                Menu(host);
                world.FindComponent<Settings>()!.OpenSettings();
                break;
            case "skins":
                Menu(host).GachaUI!.OpenGacha();
                break;
            case "my-songs":
                var menu = Menu(host);
                menu.SnapTo(world.FindComponent<MySongCards>()!.Transform);
                break;
            case "loading":
                Services(host);
                host.LoadScene(LoadingScene.Name);
                break;
            case "calibration":
                host.LoadScene(CalibrateScene.Name);
                break;
            case "level":
                Level(host);
                break;
            case "level-score":
                // A long run's score, between the corner controls: read at once, before the next landing writes its own.
                Level(host).ScoreText!.Text = "8888";
                return null;
            case "pause":
                Level(host).PauseGame();
                break;
            case "countdown":
                var level = Level(host);
                level.PauseGame();
                host.RunFrames(10);
                level.Resume();
                break;
            case "save-notice":
                Menu(host);
                return HoldStore(host);
            case "level-unlock":
                var locked = Level(host);
                locked.UnlockPrompt!.SetActive(true);
                locked.ShowPromptPrice();
                break;
            case "result-failure" or "result-win":
                Services(host);
                AutoplayBot.Install(world, missAt: name == "result-win" ? 0 : 4);
                SongShortcut.Apply(new RunOptions { Song = 1 }, world);
                host.LoadScene(GamePlayScene.Name);
                var manager = world.Find(nameof(GameManager))!.GetComponent<GameManager>()!;
                bool shown = false;
                manager.ResultShown += _ => shown = true;
                Assert.True(host.RunUntil(() => shown, 60 * 120), $"the {name} never showed");
                break;
            default:
                throw new ArgumentException($"no screen named {name}");
        }
        // Long enough for pops, fades and the result's arrival to settle.
        host.RunFrames(150);
        return null;
    }

    // Another program holds the store's file: the next write waits in memory and the strip says why.
    private static IDisposable HoldStore(HeadlessHost host)
    {
        var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(host.World.App.DataPath, "prefs.db")};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        Keys.GemCount.Write(host.World.Store, 40);
        host.RunFrames(2);
        Assert.True(host.World.Find(SaveNotice.ObjectName)!.Transform.GetChild(0).GameObject.ActiveInHierarchy, "the save notice did not show");
        return other;
    }

    private static SongList Menu(HeadlessHost host)
    {
        Services(host);
        host.LoadScene(MenuScene.Name);
        host.RunFrames(5);
        return host.World.Find(SongList.ObjectName)!.GetComponent<SongList>()!;
    }

    private static GameManager Level(HeadlessHost host)
    {
        Services(host);
        AutoplayBot.Install(host.World);
        SongShortcut.Apply(new RunOptions { Song = 1 }, host.World);
        host.LoadScene(GamePlayScene.Name);
        host.RunFrames(60 * 4);
        return host.World.Find(nameof(GameManager))!.GetComponent<GameManager>()!;
    }

    // Past the splash, the parts it makes have to be there already.
    private static void Services(HeadlessHost host)
    {
        var world = host.World;
        if (world.Registry() is { IsDestroyed: false }) return;
        world.KeepAcrossLoads(world.Create<Bootstrap>("Bootstrap").GameObject);
        AdsManager.Ensure(world);
    }
}
