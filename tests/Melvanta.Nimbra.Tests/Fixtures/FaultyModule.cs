using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>Services that fail: a start-up that throws between two that work, and a constructor that throws.</summary>
public static class FaultyModule
{
    [InjectService, StartupService]
    public sealed class FirstStarter : StartupComponent;

    [InjectService, StartupService]
    public sealed class ThrowingStarter : StartupComponent
    {
        public override void Startup() => throw new InvalidOperationException("vendor SDK refused the key");
    }

    [InjectService]
    public sealed class UnbuildableService
    {
        public UnbuildableService() => throw new InvalidOperationException("no device");
    }

    [InjectService, StartupService]
    public sealed class LastStarter : StartupComponent;
}
