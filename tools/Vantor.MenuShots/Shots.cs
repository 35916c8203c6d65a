using Vantor.Game.Ads;
using Vantor.Game.Catalogue;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;

namespace Vantor.MenuShots;

/// <summary>The states to look at: each sets its stage and says how many seconds to let it run.</summary>
internal static class Shots
{
    public static readonly IReadOnlyDictionary<string, Func<ShotStage, double>> All = new Dictionary<string, Func<ShotStage, double>>
    {
        ["splash"] = s => { s.Load(SplashScene.Name); return 1.2; },
        // A fresh install: the statistics question over the menu.
        ["menu"] = s => { s.Load(MenuScene.Name); return 2.5; },
        // The menu past the first launch's question (for a data folder the bot has played in).
        ["menu-answered"] = s => { s.Answered(); s.Load(MenuScene.Name); return 2.5; },
        // A song from the slow server, caught part of the way in.
        ["download"] = s =>
        {
            s.UseSlowServer();
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.SelectTile(5));
            return 3.0;
        },
        ["download-failed"] = s =>
        {
            s.UseDeadServer();
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.SelectTile(6));
            // The downloader tries six times, with pauses growing to 6 s, before it gives up.
            return 17.0;
        },
        // The column caught half a card into a scroll: the cards fade out at its edges.
        ["scrolled"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Menu!.ButtonContainer!.AnchoredPosition += new System.Numerics.Vector2(0f, 74f));
            return 1.5;
        },
        ["gems"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name, remoteVariant: "A");
            s.After(0.5, () => s.Menu!.SongTileList[3].DownloadSelectedSong());
            return 2.0;
        },
        // The key mode's price: without the remote value a launch plays in gems.
        ["unlock"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name, remoteVariant: "Base");
            s.After(0.5, () => s.Menu!.SongTileList[3].DownloadSelectedSong());
            return 2.0;
        },
        ["settings"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Settings!.OpenSettings());
            return 2.0;
        },
        // Each later section of the settings panel (the first is "settings").
        ["settings-video"] = s => SettingsAt(s, SettingsSection.Video),
        ["settings-controls"] = s => SettingsAt(s, SettingsSection.Controls),
        ["settings-access"] = s => SettingsAt(s, SettingsSection.Accessibility),
        ["settings-privacy"] = s => SettingsAt(s, SettingsSection.Privacy),
        // The settings panel's full-screen switch pressed, and the offset nudged later twice.
        ["fullscreen"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            // Held from the opening: the open panel's object is no longer found by a search for active parts.
            Settings? settings = null;
            s.After(0.5, () => (settings = s.Settings!).OpenSettings());
            s.After(1.0, () =>
            {
                settings!.ShowSection(SettingsSection.Video);
                settings.ToggleFullScreen();
                settings.NudgeAudioOffset(1);
                settings.NudgeAudioOffset(1);
            });
            return 2.5;
        },
        // The result screen's unlock prompt, with its price in the currency in play.
        ["level-unlock"] = s =>
        {
            s.Load(GamePlayScene.Name);
            s.After(1.5, () =>
            {
                var level = s.World.Find("GameManager")!.GetComponent<Vantor.Game.Level.GameManager>()!;
                level.UnlockPrompt!.SetActive(true);
                level.ShowPromptPrice();
            });
            return 2.5;
        },
        // The menu's Skins button: the panel over the menu, its platform and the nine skins.
        ["skins"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Skins!.OpenGacha());
            return 2.0;
        },
        // A gem spin part of the way through its passes over the locked skins.
        ["spin"] = s =>
        {
            s.Answered();
            s.GiveGems(200);
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Skins!.OpenGacha());
            s.After(1.0, () => s.Skins!.Spin());
            return 2.2;
        },
        // The passes over, the won skin lit on the panel before its overlay opens.
        ["spin-reveal"] = s =>
        {
            s.Answered();
            s.GiveGems(200);
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Skins!.OpenGacha());
            s.After(1.0, () => s.Skins!.Spin());
            return 3.55;
        },
        // The won skin presented on its own overlay, waiting for the tap that closes it.
        ["won-skin"] = s =>
        {
            s.Answered();
            s.GiveGems(200);
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Skins!.OpenGacha());
            s.After(1.0, () => s.Skins!.Spin());
            return 6.0;
        },
        // The column scrolled to its end: the player's own songs (the script adds one first).
        ["my-songs"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Menu!.SnapTo(s.World.FindComponent<MySongCards>()!.Transform));
            return 1.5;
        },
        // The bot misses its twelfth landing, takes the free revive and wins: the strip shows both.
        ["result-revived"] = s =>
        {
            Vantor.Game.Level.Autoplay.AutoplayBot.Install(s.World, missAt: 12).TakeRevive = true;
            s.Load(GamePlayScene.Name);
            return 58.0;
        },
        // Practice of the song's second quarter at 75 %: the Ball on the section's first tile, armed.
        ["practice-start"] = s =>
        {
            Vantor.Game.Level.Practice.PracticeDesk.Of(s.World).Ask(new(1, Vantor.Game.Level.Practice.PracticeSection.OfQuarter(2), 0.75f));
            s.Load(GamePlayScene.Name);
            return 2.0;
        },
        // The same practice played by the bot, four seconds in.
        ["practice-play"] = s =>
        {
            Vantor.Game.Level.Practice.PracticeDesk.Of(s.World).Ask(new(1, Vantor.Game.Level.Practice.PracticeSection.OfQuarter(2), 0.75f));
            s.Autoplay();
            s.Load(GamePlayScene.Name);
            return 5.0;
        },
        // The level paused in mid-run by the pause button.
        ["pause"] = s =>
        {
            s.Autoplay();
            s.Load(GamePlayScene.Name);
            s.After(6.0, () => s.Level!.PauseGame());
            return 7.0;
        },
        // Resume pressed on the pause screen: the 3-2-1 holds the ball where the pause caught it.
        ["resume-countdown"] = s =>
        {
            s.Autoplay();
            s.Load(GamePlayScene.Name);
            s.After(6.0, () => s.Level!.PauseGame());
            s.After(6.5, () => s.Level!.Resume());
            return 7.0;
        },
        // The house ads over the armed level: each is asked for 3 s after it is armed and loads in 1.5 s.
        // The interstitial caught while its close control still counts down.
        ["ad-interstitial"] = s =>
        {
            s.Ad(HouseAdDemo.Kind.Interstitial);
            s.Load(GamePlayScene.Name);
            return 8.0;
        },
        ["ad-video"] = s =>
        {
            s.Ad(HouseAdDemo.Kind.Video);
            s.Load(GamePlayScene.Name);
            return 9.0;
        },
        // The banner up, then the level played under it.
        ["ad-banner"] = s =>
        {
            s.Ad(HouseAdDemo.Kind.Banner);
            s.Load(GamePlayScene.Name);
            s.After(7.5, s.Autoplay);
            return 11.0;
        },
        // A video asked for when none loads: the notice says so.
        ["ad-notice"] = s =>
        {
            s.Ad(HouseAdDemo.Kind.Notice, fills: false);
            s.Load(GamePlayScene.Name);
            return 5.2;
        },
        ["loading"] = s =>
        {
            s.UseSlowServer();
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.PlayTile(7));
            return 3.5;
        },
        ["loading-failed"] = s =>
        {
            s.UseDeadServer();
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.PlayTile(9));
            // As on the card, the notice comes once the downloader's six tries are spent.
            return 19.0;
        },
    };

    private static double SettingsAt(ShotStage s, int section)
    {
        s.Answered();
        s.Load(MenuScene.Name);
        Settings? settings = null;
        s.After(0.5, () => (settings = s.Settings!).OpenSettings());
        s.After(0.6, () => settings!.ShowSection(section));
        return 2.0;
    }
}
