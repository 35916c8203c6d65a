using System.Globalization;
using System.Text;

namespace Vantor.Engine.Diagnostics;

/// <summary>
/// The run's log on disk, so that a player can send it with a bug report:
/// <c>vantor.log</c> in the logs folder, one line per entry with its time and level.
/// When the file would pass <see cref="MaxBytes"/> it becomes <c>vantor.1.log</c> (the
/// older ones move up by one) and a new file starts; <see cref="KeptFiles"/> files are
/// kept in all, the oldest dropped. Every line is flushed as it is written, so a crash
/// keeps what led to it.
/// </summary>
/// <remarks>
/// A log that cannot be written (a read-only or full disk) must not stop the game: the
/// file goes quiet and the other sinks carry on.
/// </remarks>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "vantor.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 5;

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly Log _log;
    private readonly Action<LogEntry> _sink;
    private readonly TimeProvider _time;
    private FileStream? _stream;
    private bool _failed;

    private LogFile(string folder, Log log, TimeProvider time)
    {
        _folder = folder;
        _log = log;
        _time = time;
        _sink = Write;
    }

    /// <summary>Starts writing <paramref name="log"/> to the log file in <paramref name="folder"/>; dispose to stop.</summary>
    public static LogFile Attach(Log log, string folder, TimeProvider? time = null)
    {
        var file = new LogFile(folder, log, time ?? TimeProvider.System);
        log.AddSink(file._sink);
        return file;
    }

    public string CurrentPath => PathOf(0);

    /// <summary>vantor.log for 0, vantor.N.log for the N-th older one.</summary>
    public string PathOf(int age) =>
        Path.Combine(_folder, age == 0 ? FileName : $"vantor.{age.ToString(CultureInfo.InvariantCulture)}.log");

    private void Write(LogEntry entry)
    {
        var line = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{_time.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}\n"));
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + line.Length > MaxBytes)
                {
                    _stream.Dispose();
                    Rotate();
                    _stream = Open();
                }
                _stream.Write(line);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(_folder);
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return stream;
    }

    private void Rotate()
    {
        File.Delete(PathOf(KeptFiles - 1));
        for (int age = KeptFiles - 2; age >= 0; age--)
            if (File.Exists(PathOf(age))) File.Move(PathOf(age), PathOf(age + 1), overwrite: true);
    }

    public void Dispose()
    {
        _log.RemoveSink(_sink);
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
            _failed = true;
        }
    }
}
