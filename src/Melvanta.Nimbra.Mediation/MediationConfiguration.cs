namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The configuration asset "mediation". The app keys are set per build and are secrets:
/// they go to the SDK's initialisation and nowhere else, not even a log line.
/// </summary>
public sealed class MediationConfiguration
{
    public const string AssetName = "mediation";

    public string AppKeyIos { get; set; } = "";
    public string AppKeyAndroid { get; set; } = "";
    /// <summary>Informational: consent is the player's answer, which the game tells the network.</summary>
    public bool Consent { get; set; }
    public bool ValidIntegration { get; set; } = true;
    public bool DebugAdapters { get; set; } = true;
    /// <summary>The ad units stop the game's clock and sound while an ad is on screen.</summary>
    public bool PauseGameSound { get; set; } = true;

    public string GetKey() => AppKeyAndroid;

    public override string ToString() =>
        $"MediationConfiguration {{ AppKeys = (set per build), Consent = {Consent}, ValidIntegration = {ValidIntegration}, DebugAdapters = {DebugAdapters}, PauseGameSound = {PauseGameSound} }}";
}
