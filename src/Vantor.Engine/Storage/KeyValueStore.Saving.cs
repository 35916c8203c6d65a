using Microsoft.Data.Sqlite;

namespace Vantor.Engine.Storage;

// How writes reach the disk: batches, writes kept while the disk refuses them, retries.
public sealed partial class KeyValueStore
{
    /// <summary>How long a refused write waits before the store tries the disk again.</summary>
    internal static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    private readonly PendingWrites _unsaved = new();
    private readonly PendingWrites _batch = new();
    private int _batchDepth;
    private bool _batchAbandoned;
    private long _lastAttempt;
    private string? _lastReadFault;
    private bool _journalOnDisk;

    /// <summary>Where writes still pending at exit wait for the next start.</summary>
    public string ExitJournalPath => ExitJournal.PathOf(Path);

    /// <summary>
    /// Null while everything written is on disk. Otherwise the notice to show the player,
    /// such as "Progress could not be saved: the disk is full"; the writes are kept (reads
    /// see them) and retried every couple of seconds and at exit.
    /// </summary>
    public string? SaveFault { get; private set; }

    /// <summary>Raised on the main thread when <see cref="SaveFault"/> changes, with its new value.</summary>
    public event Action<string?>? SaveFaultChanged;

    /// <summary>Some writes are only in memory so far.</summary>
    public bool HasUnsavedChanges => !_unsaved.IsEmpty;

    /// <summary>
    /// Starts the writes of one game event (a win, a purchase, a revive): they reach the disk
    /// together in one transaction when the outermost batch is disposed, so a crash or kill
    /// leaves all of them or none. Reads inside the batch see its writes. Batches nest.
    /// </summary>
    public StoreBatch Batch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _batchDepth++;
        return new StoreBatch(this);
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one <see cref="Batch"/>; when it throws, none of
    /// the batch's writes are kept (the whole outer batch, when nested) and the exception goes on.
    /// </summary>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var batch = Batch();
        try
        {
            writes();
        }
        catch
        {
            batch.End(keep: false);
            throw;
        }
        batch.End(keep: true);
    }

    /// <summary>Tries to write everything kept in memory now, regardless of the retry pace; true when all is on disk.</summary>
    public bool TrySavePending() => _batchDepth == 0 && SaveNow();

    internal void EndBatch(bool keep)
    {
        // A batch that outlives its store has nowhere to go.
        if (_disposed)
            return;
        _batchAbandoned |= !keep;
        if (--_batchDepth > 0)
            return;
        if (!_batchAbandoned)
            _unsaved.Absorb(_batch);
        _batch.Clear();
        _batchAbandoned = false;
        SaveUnlessBatched();
    }

    /// <summary>Where a write goes: the open batch, else the writes waiting for the disk.</summary>
    private PendingWrites Writes => _batchDepth > 0 ? _batch : _unsaved;

    /// <summary>What the writes not yet on disk say about <paramref name="key"/>, newest first.</summary>
    private bool Unsaved(string key, out PendingWrites.Entry entry) =>
        (_batchDepth > 0 && _batch.TryGet(key, out entry)) || _unsaved.TryGet(key, out entry);

    private bool RetryDue => _clock.GetElapsedTime(_lastAttempt) >= RetryInterval;

    private void SaveUnlessBatched()
    {
        // While the disk refuses writes, trying each one would cost a busy wait per write;
        // they wait in memory for the next retry instead.
        if (_batchDepth == 0 && (SaveFault is null || RetryDue))
            SaveNow();
    }

    private void RetryWhenDue()
    {
        if (SaveFault is not null && _batchDepth == 0 && RetryDue)
            SaveNow();
    }

    private bool SaveNow()
    {
        _lastAttempt = _clock.GetTimestamp();
        try
        {
            if (_statements.IsReadOnly)
                Reconnect();
            if (_statements.IsReadOnly)
            {
                SetFault(SaveFaultReason.ReadOnlyFile);
                return false;
            }
            if (!_unsaved.IsEmpty)
                Commit(_unsaved);
            _unsaved.Clear();
            // Everything the journal held was among the writes just committed.
            if (_journalOnDisk)
            {
                ExitJournal.Delete(ExitJournalPath);
                _journalOnDisk = false;
            }
            SetFault(null);
            return true;
        }
        catch (SqliteException e)
        {
            SetFault(SaveFaultReason.Of(e));
            return false;
        }
    }

    /// <summary>
    /// The writes a run before could not save come first, as the oldest pending writes: they
    /// are committed at once in one transaction, or wait in memory (and in their journal) as
    /// any refused write does.
    /// </summary>
    private void ApplyExitJournal()
    {
        PendingWrites? kept;
        try
        {
            kept = ExitJournal.Read(ExitJournalPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = $"{ExitJournalPath}.damaged-{_clock.GetLocalNow():yyyyMMdd-HHmmss}";
            try { File.Move(ExitJournalPath, aside); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { aside = ExitJournalPath + " (left in place)"; }
            _log.Warning($"Key-value store {Path}: the changes kept at the last exit cannot be read ({e.Message}); the file is {aside}.");
            return;
        }
        if (kept is null)
            return;
        _journalOnDisk = true;
        int count = kept.Count;
        _unsaved.Absorb(kept);
        if (SaveNow())
            _log.Info($"Key-value store {Path}: saved the {count} changes kept at the last exit.");
        else
            _log.Warning($"Key-value store {Path}: the {count} changes kept at the last exit still cannot be saved; they stay kept. {OneLine(SaveFault)}");
    }

    /// <summary>At exit, what the disk still refuses goes to the journal beside the store.</summary>
    private void KeepForNextStart()
    {
        if (ExitJournal.TryWrite(ExitJournalPath, _unsaved) is { } why)
        {
            _log.Error($"Key-value store {Path}: {_unsaved.Count} unsaved changes are lost at exit ({why}). {OneLine(SaveFault)}");
            return;
        }
        _journalOnDisk = true;
        _log.Warning($"Key-value store {Path}: {_unsaved.Count} unsaved changes are kept in {ExitJournalPath} and saved at the next start. {OneLine(SaveFault)}");
    }

    /// <summary>All of <paramref name="writes"/> in one transaction, or none of them.</summary>
    private void Commit(PendingWrites writes)
    {
        _statements.Begin();
        try
        {
            if (writes.ClearsAll)
                _statements.DeleteAll.ExecuteNonQuery();
            foreach (var (key, entry) in writes)
            {
                var command = entry.IsDeleted ? _statements.Delete : _statements.Write;
                command.Parameters[0].Value = key;
                if (!entry.IsDeleted)
                {
                    command.Parameters[1].Value = entry.Kind;
                    command.Parameters[2].Value = entry.Value;
                }
                command.ExecuteNonQuery();
            }
            _statements.Commit();
        }
        catch
        {
            _statements.RollBack();
            throw;
        }
    }

    /// <summary>A read-only connection stays read-only; a new one finds out whether the file became writable.</summary>
    private void Reconnect()
    {
        var connection = StoreFile.Connect(Path);
        StoreStatements fresh;
        try
        {
            fresh = new StoreStatements(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _statements.Dispose();
        _statements = fresh;
    }

    private void SetFault(string? reason)
    {
        if (reason == SaveFault)
            return;
        SaveFault = reason;
        if (reason is null)
            _log.Info($"Key-value store {Path}: everything is saved again.");
        else
            _log.Warning($"Key-value store {Path}: {OneLine(reason)} Writes are kept in memory ({_unsaved.Count} so far) and retried.");
        try
        {
            SaveFaultChanged?.Invoke(reason);
        }
        catch (Exception e)
        {
            // The notice is a courtesy; a broken subscriber must not cost the write.
            _log.Error($"Key-value store {Path}: a save-fault subscriber failed: {e.Message}");
        }
    }

    // The notice is two lines on the strip, one in the log.
    private static string OneLine(string? notice) => notice?.Replace('\n', ' ') ?? "";

    private void ReportReadFault(SqliteException e)
    {
        // Once per kind of failure: the menu reads some keys every frame.
        if (e.Message == _lastReadFault)
            return;
        _lastReadFault = e.Message;
        _log.Warning($"Key-value store {Path}: a read failed, the game sees defaults for now ({e.Message}).");
    }
}
