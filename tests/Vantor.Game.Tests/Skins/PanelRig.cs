using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Scenes;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Scenes.Skins;
using Vantor.Game.Skins;

namespace Vantor.Game.Tests.Skins;

/// <summary>The real skin panel on a bare canvas of the headless host, mounted as a menu mounts it.</summary>
internal sealed class PanelRig : IDisposable
{
    public const string SceneName = "PanelTest";
    private readonly string _folder;

    private PanelRig(string folder, HeadlessHost host, LogCapture log)
    {
        _folder = folder;
        Host = host;
        Log = log;
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public KeyValueStore Store => Host.World.Store;
    public SkinController Skins => Host.World.FindComponent<Canvas>()!.GameObject.Transform.GetChild(0).GameObject.GetComponent<SkinController>()!;

    /// <summary>The panel in a menu paying in keys (or gems), the store filled by <paramref name="store"/>.</summary>
    public static PanelRig Start(Action<KeyValueStore>? store = null, bool keys = true, Action<SkinController>? mount = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantor-skins-" + Guid.NewGuid().ToString("N"));
        var log = new Log();
        var capture = log.Capture();
        var scene = new SceneDefinition(SceneName, world =>
        {
            var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            var canvas = world.CreateObject("UI");
            canvas.AddComponent<Canvas>();
            var skins = SkinPanel.Build(world, canvas.Transform);
            skins.Menu = new TestMenu(keys);
            mount?.Invoke(skins);
        });
        var host = new HeadlessHost(new HeadlessOptions { DataPath = folder, Scenes = [scene], RandomSeed = 11, Log = log });
        store?.Invoke(host.World.Store);
        host.LoadScene(SceneName);
        host.RunFrames(1);
        return new PanelRig(folder, host, capture);
    }

    /// <summary>Owns skin 0 and <paramref name="won"/> ("1 3 6"), as the store of a player who won them.</summary>
    public static void Own(KeyValueStore store, string won)
    {
        foreach (var skin in won.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Vantor.Game.Session.Keys.SkinLock.For(int.Parse(skin)).Write(store, true);
    }

    public TestMenu Menu => (TestMenu)Skins.Menu!;

    /// <summary>Opens the panel and spins; runs until the won skin is on the overlay (or the spin ended without one).</summary>
    public bool SpinToOverlay()
    {
        Skins.OpenGacha();
        Skins.StartGacha();
        return RunToOverlay();
    }

    public bool RunToOverlay()
    {
        Host.RunUntil(() => !Skins.IsSpinning, 2000);
        // The overlay follows the unlock a fifth of a second later.
        Host.RunUntil(() => Skins.SkinOverlay!.ActiveSelf, 30);
        return Skins.SkinOverlay!.ActiveSelf;
    }

    public void Tap(GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        Host.Click(at.X, at.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>The menu's side of the panel: its currency and what the panel asked it to show.</summary>
    internal sealed class TestMenu(bool keys) : ISkinMenu
    {
        public bool IsKeyCurrency => keys;
        public bool HasShownRatings { get; set; }
        public int? KeysShown { get; private set; }
        public int? GemsShown { get; private set; }
        public bool? Tags { get; private set; }
        public int Ratings { get; private set; }

        public void ShowKeys(int keys) => KeysShown = keys;
        public void ShowGems(int gems) => GemsShown = gems;
        public void ActiveTags(bool isActive) => Tags = isActive;
        public void ShowRatings() => Ratings++;
        public bool? MusicPlaying { get; private set; }
        public void PauseMusic() => MusicPlaying = false;
        public void PlayMusic() => MusicPlaying = true;
    }
}
