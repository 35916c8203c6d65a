using Melvanta.Nimbra.Core.Analytics;

namespace Melvanta.Nimbra.Backend;

/// <summary>The backend analytics service as the game looks it up.</summary>
public interface IBackendAnalytics : IAnalytics;
