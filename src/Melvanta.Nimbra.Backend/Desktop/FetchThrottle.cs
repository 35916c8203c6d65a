namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The remote configuration's fetch allowance, as a hosted service grants it: so many
/// fetches in a sliding window, after which fetches fail as throttled until the oldest one
/// leaves the window. The times are kept with the rest of the remote state, so relaunching
/// does not reset it.
/// </summary>
public sealed class FetchThrottle(int maxFetches, TimeSpan window)
{
    public const int DefaultMaxFetches = 5;
    public static readonly TimeSpan DefaultWindow = TimeSpan.FromHours(1);

    private readonly List<DateTime> _fetches = new();

    public FetchThrottle() : this(DefaultMaxFetches, DefaultWindow) { }

    public IReadOnlyList<DateTime> Fetches => _fetches;

    public void Restore(IEnumerable<DateTime> fetches) => _fetches.AddRange(fetches);

    /// <summary>Counts a fetch at <paramref name="now"/>, or gives the time until which fetching is throttled.</summary>
    public bool TryTake(DateTime now, out DateTime throttledUntil)
    {
        _fetches.RemoveAll(t => t <= now - window || t > now);
        if (_fetches.Count >= maxFetches)
        {
            throttledUntil = _fetches.Min() + window;
            return false;
        }
        _fetches.Add(now);
        throttledUntil = DateTime.MinValue;
        return true;
    }
}
