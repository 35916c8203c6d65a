namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>The simple class names of the services whose start-up ran, in order.</summary>
internal static class StartupJournal
{
    public static List<string> Started { get; } = new();

    public static void Note(object service) => Started.Add(service.GetType().Name);
}
