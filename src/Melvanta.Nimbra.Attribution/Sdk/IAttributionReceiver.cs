namespace Melvanta.Nimbra.Attribution;

/// <summary>Where the attribution SDK reports what it learnt about the install.</summary>
public interface IAttributionReceiver
{
    void OnConversionDataSuccess(string conversionData);
    void OnConversionDataFail(string error);
    void OnAppOpenAttribution(string conversionData);
    void OnAppOpenAttributionFailure(string error);
}
