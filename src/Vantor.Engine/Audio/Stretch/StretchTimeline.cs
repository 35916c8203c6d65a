namespace Vantor.Engine.Audio.Stretch;

/// <summary>
/// Which song frame each frame the stretch put out plays: one line per hop, from the song
/// frame its first output frame carries to the one the next hop starts on. The stretch
/// writes it on the decoder's thread; the voice's clock reads it on the main thread.
/// </summary>
/// <remarks>
/// Within a hop the output crossfades from the previous segment's continuation to the new
/// segment, so what is heard slides evenly from one to the other; read across hops the
/// line is the song time the ear follows, latency of the window included.
/// </remarks>
public sealed class StretchTimeline
{
    // A few seconds of hops: far more than the device holds between being handed a frame and playing it.
    private const int Capacity = 1024;

    private readonly long[] _outStart = new long[Capacity];
    private readonly double[] _songStart = new double[Capacity];
    private readonly double[] _songEnd = new double[Capacity];
    private readonly object _gate = new();
    private int _hopLength = 1;
    private long _count;
    private double _origin;

    /// <summary>Forgets every hop: output frame 0 will play song frame <paramref name="songFrame"/>.</summary>
    public void Reset(double songFrame, int hopLength)
    {
        lock (_gate)
        {
            _count = 0;
            _origin = songFrame;
            _hopLength = hopLength;
        }
    }

    internal void Add(long outStart, double songStart, double songEnd)
    {
        lock (_gate)
        {
            int i = (int)(_count % Capacity);
            _outStart[i] = outStart;
            _songStart[i] = songStart;
            _songEnd[i] = songEnd;
            _count++;
        }
    }

    /// <summary>
    /// The song frame output frame <paramref name="outputFrame"/> plays. Before the first
    /// hop it is the reset's frame; past the last hop written it holds at that hop's end.
    /// </summary>
    public double SongFrameAt(long outputFrame)
    {
        lock (_gate)
        {
            if (_count == 0) return _origin;
            long first = Math.Max(0, _count - Capacity);
            long last = _count - 1;
            int lastSlot = (int)(last % Capacity);
            if (outputFrame >= _outStart[lastSlot] + _hopLength) return _songEnd[lastSlot];
            int firstSlot = (int)(first % Capacity);
            if (outputFrame < _outStart[firstSlot]) return _songStart[firstSlot];
            // Hops are of one length from a reset on, so the hop is found by arithmetic.
            long hop = first + (outputFrame - _outStart[firstSlot]) / _hopLength;
            int slot = (int)(Math.Min(hop, last) % Capacity);
            double along = (outputFrame - _outStart[slot]) / (double)_hopLength;
            return _songStart[slot] + along * (_songEnd[slot] - _songStart[slot]);
        }
    }
}
