namespace Vantor.Engine.Tests.Storage;

/// <summary>A fresh folder per test for database files, removed afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("vantor-store-").FullName;

    public string PrefsPath => Path.Combine(Root, "prefs.db");

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
