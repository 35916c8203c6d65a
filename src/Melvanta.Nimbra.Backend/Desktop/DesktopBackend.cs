using System.Text;
using System.Text.Json;
using Melvanta.Nimbra.Core;
using Vantor.Engine;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The backend SDK of the desktop game: analytics into the data folder's analytics/
/// (and on to a collector when an address is set), remote configuration from a document,
/// and an installation id with its token, kept in the store. Its slow work runs on worker
/// threads; what it keeps in the store is written on the main thread.
/// </summary>
public sealed class DesktopBackend : IBackendSdk, IDisposable
{
    public const string InstallationIdKey = "melvanta_installation_id";
    public const string AnalyticsFolder = "analytics";

    private readonly World _world;
    private readonly DesktopAnalytics _analytics;
    private readonly MainThreadQueue _mainThread;
    private volatile bool _closed;

    public DesktopBackend(World world, BackendSettings settings, TimeProvider? clock = null, FetchThrottle? throttle = null)
    {
        _world = world;
        _mainThread = MainThreadQueue.Of(world);
        clock ??= TimeProvider.System;
        InstallationId = ReadInstallationId(world);
        SessionId = Guid.NewGuid().ToString("N");
        var folder = Path.Combine(world.App.DataPath, AnalyticsFolder);
        _analytics = new DesktopAnalytics(() => new EventPipeline(folder, settings, world.Log, () => world.Http, world.Parts.Find<UploadConsent>()), InstallationId, SessionId, clock);
        RemoteConfig = new DesktopRemoteConfig(InstallationId, settings.RemoteConfigUrl, () => world.Http,
            () => world.Resources.LoadText(DesktopRemoteConfig.ResourceName), clock, world.Log, ReadRemoteState(world), Remember, throttle);
    }

    public string InstallationId { get; }
    public string SessionId { get; }
    public IBackendAnalyticsSdk Analytics => _analytics;
    public IRemoteConfigSdk RemoteConfig { get; }

    // The analytics folder is all the desktop backend needs of the device.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var folder = Path.Combine(_world.App.DataPath, AnalyticsFolder);
        return Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return DependencyStatus.UnavailablePermission;
            }
        });
    }

    /// <summary>Stands for this installation without telling its id: a hash of it.</summary>
    public Task<string?> GetTokenAsync() => Task.Run<string?>(() => TokenOf(InstallationId));

    /// <summary>The token of <paramref name="installationId"/>: the same for an installation on every launch and in every build.</summary>
    internal static string TokenOf(string installationId) =>
        Convert.ToBase64String(ManagedSha256.Hash(Encoding.UTF8.GetBytes("token\n" + installationId)))[..22].Replace('+', '-').Replace('/', '_');

    private static string ReadInstallationId(World world)
    {
        var id = world.Store.GetString(InstallationIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        world.Store.SetString(InstallationIdKey, id);
        return id;
    }

    private static RemoteConfigState ReadRemoteState(World world)
    {
        var text = world.Store.GetString(RemoteConfigState.StoreKey);
        if (text.Length == 0) return new RemoteConfigState();
        try
        {
            var state = JsonSerializer.Deserialize<RemoteConfigState>(text) ?? new RemoteConfigState();
            if (text.Length <= RemoteConfigState.MaxStoredLength) return state;
            // An earlier build kept whatever document came, however large; every launch paid to read it.
            state = state.Repaired();
            world.Log.Warning($"Remembered remote config held {text.Length} characters; only its values are kept and the document is fetched again");
            world.Store.SetString(RemoteConfigState.StoreKey, JsonSerializer.Serialize(state));
            return state;
        }
        catch (JsonException e)
        {
            world.Log.Warning("Remembered remote config is damaged and is forgotten: " + e.Message);
            return new RemoteConfigState();
        }
    }

    // The store is the main thread's; a state that arrives after the game ended is not kept.
    private void Remember(RemoteConfigState state)
    {
        var text = JsonSerializer.Serialize(state);
        _mainThread.Enqueue(() =>
        {
            if (!_closed) _world.Store.SetString(RemoteConfigState.StoreKey, text);
        });
    }

    public void Dispose()
    {
        _closed = true;
        _analytics.Dispose();
    }
}
