using System.Collections;
using System.Globalization;
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Components;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;

namespace Vantor.Game.Analytics;

/// <summary>
/// Brings the remote configuration up to date once per start: checks the backend, fetches
/// without cache (the server's validators still spare an unchanged document), activates
/// what came, and says how it went in the log. It also keeps this installation's backend
/// token under "TokenValue" for the menu to show. The backend's answers arrive on its own
/// threads; they only write log lines, the dependency status and the activated values.
/// </summary>
[InjectService]
public sealed class MelvantaRemoteConfig : Component
{
    public const string TokenKey = "TokenValue";

    /// <summary>Set in a scene; the menu shows the token in its own field.</summary>
    public TextField? TokenField;

    private volatile DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    public DependencyStatus DependencyStatus => _dependencyStatus;

    /// <summary>This installation's backend token once it is known.</summary>
    public string TokenValue { get; private set; } = "";

    /// <summary>The last fetch and activation, finished or not (what tests wait on).</summary>
    public Task? Fetch { get; private set; }

    private IBackendSdk Sdk => BackendSdk.For(World);

    protected override void Awake()
    {
        Sdk.RemoteConfig.Schema = RemoteKeys.Schema;
        StartRoutine(RequestToken());
    }

    private IEnumerator RequestToken()
    {
        var request = Sdk.GetTokenAsync();
        while (!request.IsCompleted) yield return WaitForEndOfFrame.Instance;
        if (!request.IsCompletedSuccessfully || string.IsNullOrEmpty(request.Result)) yield break;
        TokenValue = request.Result;
        World.Store.SetString(TokenKey, TokenValue);
    }

    protected override void Start()
    {
        var sdk = Sdk;
        var log = World.Log;
        Fetch = sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            _dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (_dependencyStatus == DependencyStatus.Available)
            {
                log.Info("Remote config ready!");
                return FetchAsync(sdk.RemoteConfig, log);
            }
            log.Error("Could not resolve all backend SDK dependencies: " + _dependencyStatus);
            return Task.CompletedTask;
        }, TaskScheduler.Default).Unwrap();
    }

    private static Task FetchAsync(IRemoteConfigSdk remote, Log log)
    {
        log.Info("Fetching data...");
        return remote.FetchAsync(TimeSpan.Zero).ContinueWith(fetch => ActivateFetchedAsync(fetch, remote, log), TaskScheduler.Default).Unwrap();
    }

    // One line per fetch, its outcome; a refused or unreachable document was already named by the backend with its reason.
    private static async Task ActivateFetchedAsync(Task fetch, IRemoteConfigSdk remote, Log log)
    {
        if (fetch.IsCanceled || fetch.IsFaulted)
        {
            log.Warning(fetch.IsCanceled ? "Fetch canceled." : "Fetch encountered an error.");
            return;
        }
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + Time(info.ThrottledEndTime));
                break;
            case LastFetchStatus.Success:
                await remote.ActivateAsync().ConfigureAwait(false);
                log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", Time(info.FetchTime)));
                break;
        }
    }

    private static string Time(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
