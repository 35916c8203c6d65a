using Microsoft.Data.Sqlite;

namespace Vantor.Engine.Tests.Storage;

/// <summary>Another program in the middle of its own write to the store's file, until disposed.</summary>
public sealed class HeldLock : IDisposable
{
    private readonly SqliteConnection _connection;

    public HeldLock(string path)
    {
        _connection = new SqliteConnection($"Data Source={path};Pooling=False");
        _connection.Open();
        using var begin = _connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();
}
