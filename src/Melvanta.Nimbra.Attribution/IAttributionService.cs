using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;

namespace Melvanta.Nimbra.Attribution;

/// <summary>An attribution variant: starts its SDK with the build's keys and reports conversions.</summary>
public interface IAttributionService : IAnalytics, IStatefulService
{
    void Init(string devKey, string ituneId);
    void TrackerCallbacks();
}
