namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>
/// Purchase events over the registry's first <see cref="IAnalytics"/>. Not a registered
/// service: a shop makes its own and fills its <see cref="Context"/>.
/// </summary>
public sealed class IAPAnalytics : IIAPAnalytics
{
    public const string EventIapClick = "iap_click";
    public const string EventIapImpression = "iap_impression";
    public const string EventIapPurchased = "iap_purchased";
    public const string EventIapFailed = "iap_purchased_fail";

    public IAPContext Context { get; } = new();

    public void IAPClick() => LogEvent(EventIapClick);
    public void IAPImpression() => LogEvent(EventIapImpression);
    public void IAPPurchased() => LogEvent(EventIapPurchased);
    public void IAPFailed() => LogEvent(EventIapFailed);

    public void LogEvent(string eventName)
    {
        if (Bootstrap.GetService<IAnalytics>() is not { } analytics)
        {
            Bootstrap.EngineLog.Error("Analytics Service is not available");
            return;
        }
        analytics.LogEvent(eventName, new EventParameters
        {
            { "item_source", Context.ItemSource },
            { "screen", Context.Screen },
            { "order", Context.Order },
            { "package", Context.Package },
        });
    }
}
