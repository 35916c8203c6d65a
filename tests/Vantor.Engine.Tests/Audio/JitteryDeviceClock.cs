using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

/// <summary>
/// A sound device's raw playback clock as it behaves on a real machine: the position moves
/// only when the device's callback takes a buffer (20 ms); the callbacks come a few
/// milliseconds early or late, and now and then one comes far too late (the system was
/// busy), the ones held up behind it following in a burst; and the sound server revises its
/// latency estimate from time to time, above all when it notices it ran dry, so that a
/// reading may come a few milliseconds below the one before. Seeded: every run sees the
/// same device.
/// </summary>
internal sealed class JitteryDeviceClock(int seed, double rate = 1) : IRawPlaybackClock
{
    public const double BufferSeconds = 0.02;
    /// <summary>The longest a late callback is held up.</summary>
    public const double MaxLateSeconds = 0.14;
    /// <summary>The most the latency estimate takes off the position: a settled revision and the rise after running dry.</summary>
    public const double MaxRevisionSeconds = SettledRevisionSeconds + DryRiseSeconds;
    private const double SettledRevisionSeconds = 0.006, DryRiseSeconds = 0.003;

    private readonly Random _random = new(seed);
    private double _now, _lastCallback, _nextRevision = 0.3;
    private double? _nextCallback, _dryNoticedAt;
    private int _played;
    private double _revision;

    public bool IsRunning => true;
    public double Rate { get; } = rate;

    /// <summary>What the player hears now: the song position the device's output is at.</summary>
    public double Truth => _now * Rate;

    public double Time => Math.Max(0, (_played * BufferSeconds - _revision) * Rate);

    public void Advance(double realSeconds)
    {
        _now += realSeconds;
        while (true)
        {
            double next = _nextCallback ??= Schedule(_played + 1);
            // The server raises its latency a moment before the held-up callback plays on.
            if (_dryNoticedAt is { } noticed && noticed <= Math.Min(_now, next))
            {
                _revision = Math.Min(_revision, SettledRevisionSeconds) + DryRiseSeconds;
                _dryNoticedAt = null;
            }
            if (next > _now) break;
            _lastCallback = next;
            _played++;
            _nextCallback = null;
        }
        while (_nextRevision <= _now)
        {
            _revision = _random.NextDouble() * SettledRevisionSeconds;
            _nextRevision += 0.2 + _random.NextDouble() * 0.6;
        }
    }

    // The k-th callback is due when k buffers have been played, give or take; callbacks run
    // one after another, so one held up delays those behind it.
    private double Schedule(int k)
    {
        double due = k * BufferSeconds, roll = _random.NextDouble();
        double at;
        if (roll < 0.01)
        {
            at = due + 0.06 + _random.NextDouble() * (MaxLateSeconds - 0.06);
            _dryNoticedAt = at - 0.015;
        }
        else if (roll < 0.04) at = due - 0.008 * _random.NextDouble();
        else at = due + (_random.NextDouble() - 0.5) * 0.006;
        return Math.Max(at, _lastCallback);
    }
}
