using Melvanta.CacheSong;
using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;
using Vantor.Game.Analytics;
using Vantor.Game.Ads;
using Melvanta.Nimbra.Mediation;

namespace Vantor.MenuShots;

/// <summary>What a shot can do to the game before and while it runs.</summary>
internal sealed class ShotStage(World world, string slowServer)
{
    // Port 9 (discard) has no listener on a development machine: every fetch is refused.
    private const string DeadServer = "http://127.0.0.1:9";

    public World World => world;
    public SongList? Menu => world.Find(SongList.ObjectName)?.GetComponent<SongList>();
    public Settings? Settings => world.FindComponent<Settings>();
    // The panel is hidden until opened, where a search for active parts would miss it.
    public Vantor.Game.Skins.SkinController? Skins => Menu?.GachaUI;
    public GameManager? Level => world.Find(nameof(GameManager))?.GetComponent<GameManager>();

    /// <summary>Gems in the purse before the menu counts them, enough for a spin.</summary>
    public void GiveGems(int gems) => Keys.GemCount.Write(world.Store, gems);

    /// <summary>Asks for one house ad once the level is armed, as --ads show= does; before <see cref="Load"/>.</summary>
    public void Ad(HouseAdDemo.Kind kind, bool fills = true)
    {
        HouseAdSettings.SetRun(world, new HouseAdSettings.RunChoices(FillRate: fills ? 1.0 : 0.0));
        HouseAdDemo.Request(world, kind);
    }

    /// <summary>The bot plays the level through the pointer, as --autoplay does.</summary>
    public void Autoplay() => Vantor.Game.Level.Autoplay.AutoplayBot.Install(world);

    /// <summary>The statistics question answered, as by a player past the first launch: the card would cover the state.</summary>
    public void Answered() => Vantor.Game.Scenes.PlayConsent.Give(world, yes: false);

    public void Load(string scene, string? remoteVariant = null)
    {
        // Past the splash the service registry it makes has to be there already.
        if (scene != GameScenes.FirstScene && world.Registry() is not { IsDestroyed: false })
        {
            world.KeepAcrossLoads(world.Create<Bootstrap>("Bootstrap").GameObject);
            // The splash makes the ad manager too; the level's ads and their shortcut need it.
            AdsManager.Ensure(world);
        }
        world.Scenes.LoadNow(scene);
        if (remoteVariant is not null && Menu is { } menu) menu.RemoteValues = new FixedVariant(remoteVariant);
    }
    public void UseSlowServer() => SongServer.Address.Write(world.Store, slowServer);
    public void UseDeadServer() => SongServer.Address.Write(world.Store, DeadServer);

    /// <summary>Runs the action once the given seconds of real time have passed.</summary>
    public void After(double seconds, Action action)
    {
        var timer = world.Create<ShotTimer>("ShotTimer");
        world.KeepAcrossLoads(timer.GameObject);
        timer.Due = world.Clock.UnscaledTime + seconds;
        timer.Action = action;
        timer.Stage = this;
    }

    public void SelectTile(int id)
    {
        var tile = Menu!.SongTileList[id - 1];
        // The player scrolled to the card before choosing it.
        Menu.SnapTo(tile.Transform);
        Menu.Select(tile.GameObject);
    }

    /// <summary>Opens the song as if it were unlocked and its card's button pressed.</summary>
    public void PlayTile(int id)
    {
        Keys.UnlockSong(world.Store, id);
        var tile = Menu!.SongTileList[id - 1];
        tile.IsLocked = false;
        Menu.Select(tile.GameObject);
        tile.DownloadSelectedSong();
    }

    private sealed class FixedVariant(string variant) : IRemoteValues
    {
        public string GetString(string key) => key == SongList.VariantKey ? variant : "";
    }

    /// <summary>The first step of the shot that threw, if one did: its frame shows a state the shot did not set up.</summary>
    public Exception? Failure { get; private set; }

    private sealed class ShotTimer : Component
    {
        public double Due;
        public Action Action = () => { };
        public ShotStage? Stage;

        protected override void Update()
        {
            if (World.Clock.UnscaledTime < Due) return;
            World.Destroy(GameObject);
            try { Action(); }
            catch (Exception e) when (Stage is not null)
            {
                Stage.Failure ??= e;
            }
        }
    }
}
