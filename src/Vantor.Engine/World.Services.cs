using Vantor.Engine.Storage;
using Vantor.Engine.Web;

namespace Vantor.Engine;

// The services a world offers besides objects and time.
public sealed partial class World
{
    /// <summary>The player's key-value store, "prefs.db" in the data folder.</summary>
    public KeyValueStore Store { get; private set; } = null!;

    /// <summary>Web requests; finished requests become visible in the input phase of a frame.</summary>
    public WebRequests Web { get; private set; } = null!;

    private void InitServices()
    {
        Store = KeyValueStore.Open(Path.Combine(App.DataPath, "prefs.db"), Log);
        Web = new WebRequests();
    }

    private void UpdateServices()
    {
        Web.Update();
    }

    private void DisposeServices()
    {
        Web.Dispose();
        Store.Dispose();
    }
}
