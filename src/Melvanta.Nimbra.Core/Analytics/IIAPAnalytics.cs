/*
 * Declares purchase events that IAPAnalytics fills from Context at each call.
 */
namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>The SDK's purchase events.</summary>
public interface IIAPAnalytics
{
    IAPContext Context { get; }
    void IAPClick();
    void IAPImpression();
    void IAPPurchased();
    void IAPFailed();
}
