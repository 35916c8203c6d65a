using Vantor.Game.Catalogue;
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
        ["unlock"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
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
        // The settings panel's full-screen switch pressed, and the offset nudged later twice.
        ["fullscreen"] = s =>
        {
            s.Answered();
            s.Load(MenuScene.Name);
            s.After(0.5, () => s.Settings!.OpenSettings());
            s.After(1.0, () =>
            {
                s.Settings!.ToggleFullScreen();
                s.Settings.NudgeAudioOffset(1);
                s.Settings.NudgeAudioOffset(1);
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
            return 4.0;
        },
    };
}
