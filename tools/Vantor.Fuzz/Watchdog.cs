namespace Vantor.Fuzz;

/// <summary>
/// Catches a true hang, which the per-input timing never sees because the call never
/// returns: if one input runs past the limit, it is saved and the run ends.
/// </summary>
internal sealed class Watchdog
{
    private readonly TimeSpan _limit;
    private readonly string _folder;
    private readonly Timer _timer;
    private byte[]? _current;

    public Watchdog(TimeSpan limit, string folder)
    {
        _limit = limit;
        _folder = folder;
        _timer = new Timer(_ => Fire());
    }

    public void Watch(byte[] input)
    {
        Volatile.Write(ref _current, input);
        _timer.Change(_limit, Timeout.InfiniteTimeSpan);
    }

    public void Done() => _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    private void Fire()
    {
        var input = Volatile.Read(ref _current);
        if (input == null) return;
        string path = Path.Combine(_folder, $"fault-hang-{DateTime.UtcNow:HHmmss}.bin");
        File.WriteAllBytes(path, input);
        Console.WriteLine($"hang: an input ran past {_limit.TotalSeconds} s; saved {path}");
        Environment.Exit(2);
    }
}
