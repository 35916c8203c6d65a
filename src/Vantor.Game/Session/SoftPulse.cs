namespace Vantor.Game.Session;

/// <summary>
/// A beat's pulse of light over a large area while flashing is reduced: shallow (a share of
/// the full pulse's depth) and never sooner than <see cref="Gap"/> after the last, so that
/// however dense the notes, the area changes under three times a second.
/// </summary>
public struct SoftPulse
{
    /// <summary>The share of the full pulse a soft one lifts.</summary>
    public const float Depth = 0.2f;
    /// <summary>Seconds between two soft pulses at the least: under three a second, with room to spare.</summary>
    public const double Gap = 0.4;

    private double _last;
    private bool _pulsed;

    /// <summary>True (and the pulse counted) when a pulse may start at <paramref name="now"/>.</summary>
    public bool Take(double now)
    {
        if (_pulsed && now - _last < Gap) return false;
        _pulsed = true;
        _last = now;
        return true;
    }

    /// <summary>The overlay's alpha a pulse starts from: clear for a full pulse, a little under the resting dark for a soft one.</summary>
    public static float StartAlpha(float resting, bool soft) => soft ? resting * (1f - Depth) : 0f;
}
