namespace Vantor.Game.Content;

/// <summary>
/// Ticks to seconds and back through a list of tempo changes. Before the first change
/// (or with none) the tempo is 120 bpm, as a MIDI Player assumes.
/// Tempos are held as whole microseconds per quarter, exactly as the file stores them,
/// so that a time converted to ticks here reads back to the same seconds.
/// </summary>
public sealed class TempoMap
{
    public const int DefaultMicrosecondsPerQuarter = 500_000;
    private const int MaxMicrosecondsPerQuarter = 0xFFFFFF;

    private readonly TempoChange[] _changes;
    private readonly double[] _startSeconds;

    public int TicksPerQuarter { get; }
    public IReadOnlyList<TempoChange> Changes => _changes;

    internal TempoMap(int ticksPerQuarter, IEnumerable<TempoChange> changes)
    {
        TicksPerQuarter = ticksPerQuarter;
        var byTick = new SortedDictionary<long, TempoChange>();
        foreach (var change in changes)
            byTick[change.Tick] = change; // a later change on the same tick wins, as in playback
        if (!byTick.ContainsKey(0))
            byTick[0] = new TempoChange(0, DefaultMicrosecondsPerQuarter);
        _changes = byTick.Values.ToArray();

        _startSeconds = new double[_changes.Length];
        for (int i = 1; i < _changes.Length; i++)
            _startSeconds[i] = _startSeconds[i - 1] + SegmentSeconds(_changes[i - 1], _changes[i].Tick - _changes[i - 1].Tick);
    }

    /// <summary>A tempo map from changes placed on ticks.</summary>
    public static TempoMap FromTicks(int ticksPerQuarter, IEnumerable<(long Tick, double Bpm)> changes)
    {
        CheckTicksPerQuarter(ticksPerQuarter);
        return new TempoMap(ticksPerQuarter, changes.Select(c =>
        {
            if (c.Tick < 0) throw new ArgumentOutOfRangeException(nameof(changes), "a tempo change cannot start before tick 0");
            return new TempoChange(c.Tick, ToMicroseconds(c.Bpm));
        }));
    }

    /// <summary>
    /// A tempo map from changes placed in seconds; each is moved to the nearest tick
    /// under the tempo before it, so the changes must come in ascending time.
    /// </summary>
    public static TempoMap FromSeconds(int ticksPerQuarter, IEnumerable<(double Seconds, double Bpm)> changes)
    {
        CheckTicksPerQuarter(ticksPerQuarter);
        var map = new TempoMap(ticksPerQuarter, Array.Empty<TempoChange>());
        var placed = new List<TempoChange>();
        double lastSeconds = 0;
        foreach (var (seconds, bpm) in changes)
        {
            if (!double.IsFinite(seconds) || seconds < lastSeconds)
                throw new ArgumentOutOfRangeException(nameof(changes), "tempo changes must come in ascending time from 0 s");
            lastSeconds = seconds;
            placed.Add(new TempoChange(map.SecondsToTicks(seconds), ToMicroseconds(bpm)));
            map = new TempoMap(ticksPerQuarter, placed);
        }
        return map;
    }

    public double TicksToSeconds(long tick)
    {
        int i = SegmentAtTick(tick);
        return _startSeconds[i] + SegmentSeconds(_changes[i], tick - _changes[i].Tick);
    }

    /// <summary>The nearest tick to a moment (halves to the even tick); negative times give tick 0.</summary>
    public long SecondsToTicks(double seconds)
    {
        if (!(seconds > 0)) return 0;
        int i = SegmentAtSeconds(seconds);
        double ticksPerSecond = TicksPerQuarter * 1_000_000.0 / _changes[i].MicrosecondsPerQuarter;
        return _changes[i].Tick + (long)Math.Round((seconds - _startSeconds[i]) * ticksPerSecond);
    }

    private double SegmentSeconds(TempoChange tempo, long ticks) =>
        ticks * (double)tempo.MicrosecondsPerQuarter / (TicksPerQuarter * 1_000_000.0);

    private int SegmentAtTick(long tick)
    {
        int lo = 0, hi = _changes.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_changes[mid].Tick <= tick) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private int SegmentAtSeconds(double seconds)
    {
        int lo = 0, hi = _startSeconds.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_startSeconds[mid] <= seconds) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private static int ToMicroseconds(double bpm)
    {
        if (!double.IsFinite(bpm) || bpm <= 0)
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "tempo must be a positive number of beats per minute");
        double micros = Math.Round(60_000_000.0 / bpm);
        if (micros < 1 || micros > MaxMicrosecondsPerQuarter)
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "tempo is outside what a MIDI file can store");
        return (int)micros;
    }

    private static void CheckTicksPerQuarter(int ticksPerQuarter)
    {
        if (ticksPerQuarter is < 1 or > 0x7FFF)
            throw new ArgumentOutOfRangeException(nameof(ticksPerQuarter), ticksPerQuarter, "ticks per quarter must be 1..32767");
    }
}
