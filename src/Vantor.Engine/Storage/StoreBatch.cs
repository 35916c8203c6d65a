namespace Vantor.Engine.Storage;

/// <summary>
/// The writes of one game event, from <see cref="KeyValueStore.Batch"/> to <see cref="Dispose"/>:
/// <c>using (store.Batch()) { ... }</c>. Disposing it a second time does nothing.
/// </summary>
public sealed class StoreBatch : IDisposable
{
    private KeyValueStore? _store;

    internal StoreBatch(KeyValueStore store) => _store = store;

    /// <summary>Ends the batch; its writes go to the disk together once no outer batch is open.</summary>
    public void Dispose() => End(keep: true);

    internal void End(bool keep)
    {
        var store = _store;
        _store = null;
        store?.EndBatch(keep);
    }
}
