using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;

// The backend's services in the order they are declared, which is their registration order among equal Orders.
[assembly: ServiceModule(typeof(BackendDependencyChecker), typeof(BackendAnalyticsService))]
