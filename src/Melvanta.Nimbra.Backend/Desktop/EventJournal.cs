using System.Globalization;
using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The device's own record of every event: analytics/events-YYYY-MM-DD.ndjson (UTC day),
/// appended as events happen and flushed to the system at once, so a killed game keeps
/// what it had logged. Worker thread only.
/// </summary>
internal sealed class EventJournal(string folder) : IDisposable
{
    private FileStream? _file;
    private DateOnly _day;

    public static string FileName(DateOnly day) => "events-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".ndjson";

    public void Append(IReadOnlyList<QueuedEvent> events)
    {
        foreach (var e in events)
        {
            if (_file is null || e.Day != _day) Open(e.Day);
            var bytes = Encoding.UTF8.GetBytes(e.Line + "\n");
            _file!.Write(bytes);
        }
        _file?.Flush();
    }

    private void Open(DateOnly day)
    {
        _file?.Dispose();
        Directory.CreateDirectory(folder);
        _file = new FileStream(Path.Combine(folder, FileName(day)), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _day = day;
    }

    public void Dispose() => _file?.Dispose();
}

/// <summary>An event on its way to the disk: its line and the UTC day it happened on.</summary>
public readonly record struct QueuedEvent(DateOnly Day, string Line);
