using System.Net.Http;
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Engine.Web;

namespace Vantor.Engine;

// The services a world offers besides objects and time.
public sealed partial class World
{
    /// <summary>The player's key-value store, "prefs.db" in the data folder.</summary>
    public KeyValueStore Store { get; private set; } = null!;

    /// <summary>Web requests; finished requests become visible in the input phase of a frame.</summary>
    public WebRequests Web { get; private set; } = null!;

    /// <summary>The one HTTP client of this world: web requests and every service that speaks HTTP share it.</summary>
    public HttpClient Http => Web.Client;

    /// <summary>What the layers above the engine keep for this world (session, registry, settings).</summary>
    public WorldParts Parts { get; } = new();

    /// <summary>The audio output's mixer and its named parameters.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>The user interface: canvases, pointer routing to widgets, the current selection.</summary>
    public UiSystem Ui { get; private set; } = null!;

    /// <summary>The enabled cameras.</summary>
    public CameraSet Cameras { get; } = new();

    /// <summary>The first enabled camera marked main; null when there is none.</summary>
    public Camera? MainCamera => Cameras.Main;

    /// <summary>Loads an MP3 clip from a "file://" or web address; yield the request from a routine.</summary>
    public AudioClipRequest RequestAudioClip(string url) => new(Audio, Web, url, Path.Combine(App.DataPath, "tmp"));

    private void InitServices()
    {
        Store = KeyValueStore.Open(Path.Combine(App.DataPath, "prefs.db"), Log);
        Web = new WebRequests(fileReadsInOneFrame: App.IsHeadless);
        Ui = new UiSystem(this);
    }

    private void UpdateServices()
    {
        Web.Update();
        Ui.Update();
    }

    private void DisposeServices()
    {
        // The parts go first: they may still save to the store or speak HTTP as they close.
        try { Parts.Dispose(); }
        catch (AggregateException e) { Log.Error(e.ToString()); }
        Web.Dispose();
        Store.Dispose();
    }
}
