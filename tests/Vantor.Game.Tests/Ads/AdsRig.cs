using Melvanta.Nimbra.Mediation;
using Vantor.Engine.Application;
using Vantor.Engine.Components;
using Vantor.Engine.Hosting;
using Vantor.Engine.Objects;
using Vantor.Engine.Scenes;
using Vantor.Engine.UI;
using Vantor.Game.Ads;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Ads;

/// <summary>
/// The game from its first scene over a house-ad network with the test's settings, and
/// helpers to reach the result screen and tap its buttons.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    private const int Minutes = 60 * 60;

    public AdsRig(HouseAdSettings settings)
    {
        Host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
        Host.World.App.ReachabilityOverride = () => NetworkReachability.ReachableViaLocalArea;
        Network = new HouseAdNetwork(Host.World, settings);
        MediationSdk.Use(Host.World, Network);
        // A player who has answered the statistics question: the card would cover the menu.
        Vantor.Game.Session.Keys.AnalyticsConsent.Write(Host.World.Store, PlayConsent.Yes);
    }

    public HeadlessHost Host { get; }
    public HouseAdNetwork Network { get; }
    public Engine.World World => Host.World;
    public AdsManager Ads => AdsManager.Instance(World)!;
    public GameManager? Manager => World.Find("GameManager")?.GetComponent<GameManager>();
    public AutoplayBot? Bot { get; private set; }

    /// <summary>Opens the game; with a bot, it plays and misses at that landing.</summary>
    public void Start(int missAt = -1)
    {
        if (missAt >= 0) Bot = AutoplayBot.Install(World, missAt);
        Host.LoadScene(GameScenes.FirstScene);
    }

    /// <summary>Runs until the level is armed and the network has had time to load.</summary>
    public void StartInLevel()
    {
        Start();
        Assert.True(Host.RunUntil(() => Manager is { Run.StartGameReady: true }, Minutes));
        Host.Advance(2);
    }

    public bool RunUntilResult() => Host.RunUntil(() => Manager is { GameOverOverlay.ActiveSelf: true }, 3 * Minutes);

    /// <summary>Taps a widget where it stands on screen, as a player does.</summary>
    public void Tap(GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        Host.Click(at.X, at.Y);
    }

    public GameObject Object(string name) => World.CreateObject(name);

    public T Add<T>(string name) where T : Component, new() => World.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
    }
}
