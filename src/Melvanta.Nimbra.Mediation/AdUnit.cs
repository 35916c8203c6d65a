using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// What the ad units share: their world's mediation SDK, whose events they hear from the
/// moment they are enabled until they are disabled; the game's clock and sound, stopped
/// while their ad is on screen; the ads context; and the SDK log.
/// </summary>
public abstract class AdUnit : Component
{
    private readonly GamePause _pause = new();
    private IMediationSdk? _heard;

    /// <summary>The game's state saved while this unit's ad is on screen.</summary>
    public GamePause Pause => _pause;

    public AdsContext? Context => World.GetService<AdsContext>();

    protected IMediationSdk Sdk => MediationSdk.For(World);

    public void PauseGame() => _pause.Pause(World);

    public void ResumeGame() => _pause.Resume(World);

    protected override void OnEnable()
    {
        _heard = Sdk;
        Listen(_heard);
    }

    // The SDK heard at enabling: a test or tool may have put another in place since.
    protected override void OnDisable()
    {
        if (_heard is null) return;
        Unlisten(_heard);
        _heard = null;
    }

    /// <summary>Adds the unit's handlers to the SDK's events.</summary>
    protected abstract void Listen(IMediationSdk sdk);

    /// <summary>Takes the handlers <see cref="Listen"/> added off again.</summary>
    protected abstract void Unlisten(IMediationSdk sdk);

    /// <summary>Acts now when the mediation service is up, else once it is.</summary>
    protected void WhenServiceAvailable(Action act)
    {
        if (AdUnitWaits.ServiceAvailable(World)) act();
        else StartRoutine(AdUnitWaits.WhenAvailable(World, act));
    }

    protected void WriteLog(string line) => World.GetService<IDebug>()?.WriteLog(line, LogType.Log);
}
