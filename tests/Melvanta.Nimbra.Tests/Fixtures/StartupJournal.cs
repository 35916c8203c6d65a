using Vantor.Engine;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>The simple class names of the services whose start-up ran in one world, in order.</summary>
internal sealed class StartupJournal
{
    public List<string> Started { get; } = new();

    public static StartupJournal Of(World world) => world.Parts.Get<StartupJournal>();

    public void Note(object service) => Started.Add(service.GetType().Name);
}
