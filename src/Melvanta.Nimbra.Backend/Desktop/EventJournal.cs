using System.Globalization;
using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The device's own record of every event: analytics/events-YYYY-MM-DD.ndjson (UTC day),
/// appended as events happen and flushed to the system at once, so a killed game keeps
/// what it had logged. While the folder cannot be written the lines wait in memory (the
/// newest <see cref="MaxWaiting"/>) and go in order once it can. Worker thread only.
/// </summary>
internal sealed class EventJournal(string folder, DiskTrouble trouble) : IDisposable
{
    public const int MaxWaiting = EventSpool.DefaultCapacity;

    private readonly List<QueuedEvent> _waiting = new();
    private FileStream? _file;
    private DateOnly _day;

    public static string FileName(DateOnly day) => "events-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".ndjson";

    public bool HasWaiting => _waiting.Count > 0;

    public void Append(IReadOnlyList<QueuedEvent> events)
    {
        _waiting.AddRange(events);
        if (_waiting.Count > MaxWaiting) _waiting.RemoveRange(0, _waiting.Count - MaxWaiting);
        Flush();
    }

    /// <summary>Writes what waits; keeps it when the folder still refuses.</summary>
    public void Flush()
    {
        if (_waiting.Count == 0) return;
        int written = 0;
        try
        {
            foreach (var e in _waiting)
            {
                if (_file is null || e.Day != _day) Open(e.Day);
                _file!.Write(Encoding.UTF8.GetBytes(e.Line + "\n"));
                _file.Flush();
                written++;
            }
            _waiting.Clear();
            trouble.Recovered("journal");
        }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e))
        {
            // A line cut short by a full disk is skipped at reading; the whole line is written again.
            _waiting.RemoveRange(0, written);
            _file?.Dispose();
            _file = null;
            trouble.Failed("journal", e);
        }
    }

    private void Open(DateOnly day)
    {
        _file?.Dispose();
        _file = null;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName(day));
        EndLastLine(path);
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _day = day;
    }

    // Half a line left by a full disk or a kill must not swallow the next event's line.
    private static void EndLastLine(string path)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (file.Length == 0) return;
        file.Seek(-1, SeekOrigin.End);
        if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
    }

    public void Dispose() => _file?.Dispose();
}

/// <summary>An event on its way to the disk: its line and the UTC day it happened on.</summary>
public readonly record struct QueuedEvent(DateOnly Day, string Line);
