using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantor.Engine.Audio.Stretch;

/// <summary>
/// Plays song audio faster or slower without moving its pitch: overlapping windows of the
/// song are laid one hop apart in the output while the read position advances by the hop
/// times the tempo, and each window is slid a few milliseconds to where its waveform lines
/// up best with what the last one left sounding, so the overlaps add in phase.
/// </summary>
/// <remarks>
/// <para>Windows are 24 ms (two hops of 12 ms) with a raised-cosine crossfade whose halves
/// sum to one, so at tempo 1 the output is the song itself. The search reaches 5 ms either
/// way: past half the period of the lowest notes that matter, short enough that a beat does
/// not move audibly.</para>
/// <para>Everything is allocated up front; <see cref="Render"/> allocates nothing, so the
/// decoder's thread can call it every refill. One thread at a time uses an instance; the
/// <see cref="Timeline"/> it writes may be read from another.</para>
/// </remarks>
public sealed class WsolaStretch
{
    public const double MinTempo = 0.25, MaxTempo = 4.0;

    private readonly int _channels, _hop, _reach;
    private readonly float[] _rise, _fall;
    private readonly float[] _tail, _reference, _out;
    // The search's working sets: every second frame of the reference and of the reach, and
    // the running energy of the latter, so that each candidate costs one vector dot product.
    private readonly float[] _referenceHalf, _reachHalf;
    private readonly double[] _reachEnergy;
    // Song frames from _inStart on; room for the widest read a hop makes at the fastest tempo.
    private readonly float[] _in;
    private readonly int _inCapacity;
    private readonly IPcmSource _source;
    private long _inStart;
    private int _inCount;
    private bool _sourceDone;
    private double _nominal;
    private long _next, _outFrames;
    private int _outPos, _outLength;
    private bool _primed;
    private double _tempo = 1;

    public WsolaStretch(IPcmSource source, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        _source = source;
        _channels = channels;
        _hop = Math.Max(16, sampleRate * 12 / 1000);
        _reach = Math.Max(4, sampleRate * 5 / 1000);
        _rise = new float[_hop];
        _fall = new float[_hop];
        for (int j = 0; j < _hop; j++)
        {
            double s = Math.Sin(Math.PI * j / (2.0 * _hop));
            _rise[j] = (float)(s * s);
            _fall[j] = 1f - _rise[j];
        }
        _tail = new float[_hop * channels];
        _reference = new float[_hop];
        _out = new float[_hop * channels];
        _referenceHalf = new float[(_hop + 1) / 2];
        _reachHalf = new float[(2 * _reach + _hop) / 2 + 2];
        _reachEnergy = new double[_reachHalf.Length + 1];
        _inCapacity = 2 * (2 * _hop + 2 * _reach + (int)Math.Ceiling(_hop * MaxTempo)) + 4096;
        _in = new float[_inCapacity * channels];
    }

    /// <summary>Output frames per hop: the step of <see cref="Timeline"/>.</summary>
    public int HopFrames => _hop;

    public StretchTimeline Timeline { get; } = new();

    /// <summary>Song seconds per output second; takes effect from the next hop.</summary>
    public double Tempo
    {
        get => _tempo;
        set => _tempo = double.IsFinite(value) ? Math.Clamp(value, MinTempo, MaxTempo) : 1;
    }

    /// <summary>Output frames put out since the last <see cref="Reset"/>.</summary>
    public long OutputFrames => _outFrames - (_outLength - _outPos);

    /// <summary>
    /// Starts again at song frame <paramref name="songFrame"/>: the source must read from
    /// there next. Output frame 0 then plays that frame, unfaded.
    /// </summary>
    public void Reset(long songFrame)
    {
        _inStart = songFrame;
        _inCount = 0;
        _sourceDone = false;
        _nominal = songFrame;
        _next = songFrame;
        _outFrames = 0;
        _outPos = _outLength = 0;
        _primed = false;
        Timeline.Reset(songFrame, _hop);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved) whole; silence once the song is over.</summary>
    public void Render(Span<float> output)
    {
        int frames = output.Length / _channels;
        int done = 0;
        while (done < frames)
        {
            if (_outPos == _outLength) NextHop();
            int take = Math.Min(frames - done, _outLength - _outPos);
            _out.AsSpan(_outPos * _channels, take * _channels).CopyTo(output[(done * _channels)..]);
            _outPos += take;
            done += take;
        }
    }

    private void NextHop()
    {
        long target = (long)Math.Round(_nominal);
        long seg;
        if (!_primed)
        {
            // The first hop plays the song as it is, so a start or a seek is not faded in.
            seg = target;
            Fill(seg, 2 * _hop);
            for (int j = 0; j < _hop; j++)
                for (int c = 0; c < _channels; c++)
                    _out[j * _channels + c] = Sample(seg + j, c);
            _primed = true;
        }
        else
        {
            long from = Math.Min(target - _reach, _next - _hop);
            Fill(from, (int)(target - from) + 3 * _hop + _reach);
            seg = _tempo == 1 && target == _next ? target
                : _tempo > 1 && FindAttack(_next + _hop / 2, target + 3 * _hop / 2) is long attack and >= 0 ? attack - 3 * _hop / 4
                : BestStart(target);
            for (int j = 0; j < _hop; j++)
                for (int c = 0; c < _channels; c++)
                {
                    int i = j * _channels + c;
                    _out[i] = _tail[i] + _rise[j] * Sample(seg + j, c);
                }
        }
        for (int j = 0; j < _hop; j++)
        {
            float mono = 0;
            for (int c = 0; c < _channels; c++)
            {
                float x = Sample(seg + _hop + j, c);
                _tail[j * _channels + c] = _fall[j] * x;
                mono += x;
            }
            _reference[j] = mono;
        }
        Timeline.Add(_outFrames, _next, seg + _hop);
        _next = seg + _hop;
        _nominal += _hop * _tempo;
        _outFrames += _hop;
        _outPos = 0;
        _outLength = _hop;
    }

    // The start within reach of the target whose opening best matches what the last window
    // left sounding: normalised cross-correlation on the channels' sum, every second frame,
    // first at every second start, then at the two starts beside the best of those.
    private long BestStart(long target)
    {
        int half = _referenceHalf.Length;
        for (int j = 0; j < half; j++) _referenceHalf[j] = _reference[2 * j];
        long first = target - _reach;
        int candidates = _reach + 1;
        for (int i = 0; i < half + candidates; i++) _reachHalf[i] = Mono(first + 2L * i);
        _reachEnergy[0] = 0;
        for (int i = 0; i < half + candidates; i++) _reachEnergy[i + 1] = _reachEnergy[i] + _reachHalf[i] * _reachHalf[i];

        long best = target;
        double bestScore = double.NegativeInfinity;
        for (int i = 0; i < candidates; i++)
        {
            long seg = first + 2L * i;
            if (seg < _inStart) continue;
            double energy = _reachEnergy[i + half] - _reachEnergy[i] + 1e-9;
            double score = Dot(_reachHalf.AsSpan(i, half), _referenceHalf) / Math.Sqrt(energy);
            if (score > bestScore) (bestScore, best) = (score, seg);
        }
        long even = best;
        for (long seg = even - 1; seg <= even + 1; seg += 2)
        {
            if (seg < _inStart) continue;
            double score = ScoreAt(seg);
            if (score > bestScore) (bestScore, best) = (score, seg);
        }
        return best;
    }

    private double ScoreAt(long seg)
    {
        double dot = 0, energy = 1e-9;
        for (int j = 0; j < _hop; j += 2)
        {
            float x = Mono(seg + j);
            dot += x * _reference[j];
            energy += x * x;
        }
        return dot / Math.Sqrt(energy);
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var va = MemoryMarshal.Cast<float, Vector<float>>(a);
        var vb = MemoryMarshal.Cast<float, Vector<float>>(b[..a.Length]);
        var sum = Vector<float>.Zero;
        for (int k = 0; k < va.Length; k++) sum += va[k] * vb[k];
        float total = Vector.Sum(sum);
        for (int i = va.Length * Vector<float>.Count; i < a.Length; i++) total += a[i] * b[i];
        return total;
    }

    // Played faster, the song's frames between one window's fade-out and the next one's
    // fade-in are barely heard, and a drum struck there would vanish. The first sharp attack
    // (high-passed energy jumping tenfold over the 8 ms before it) not yet played fully is
    // found here, so that the next window is laid with the attack near its full-weight middle.
    private long FindAttack(long from, long to)
    {
        const int Blocks = 8;
        int block = Math.Max(8, _hop / 12);
        double floor = 1e-5 * block, history = 0;
        int seen = 0;
        for (long b = from - Blocks * block; b + block <= to; b += block)
        {
            double energy = 0;
            float last = Mono(b - 1);
            for (long f = b; f < b + block; f++)
            {
                float x = Mono(f);
                energy += (x - last) * (x - last);
                last = x;
            }
            if (b >= from && seen >= Blocks && energy > floor && energy > 10 * history / Blocks) return b;
            history += energy;
            if (++seen > Blocks) history -= BlockEnergyBefore(b, block, Blocks);
        }
        return -1;
    }

    private double BlockEnergyBefore(long b, int block, int blocks)
    {
        long start = b - blocks * block;
        double energy = 0;
        float last = Mono(start - 1);
        for (long f = start; f < start + block; f++)
        {
            float x = Mono(f);
            energy += (x - last) * (x - last);
            last = x;
        }
        return energy;
    }

    private float Mono(long frame)
    {
        float sum = 0;
        for (int c = 0; c < _channels; c++) sum += Sample(frame, c);
        return sum;
    }

    private float Sample(long frame, int channel)
    {
        long i = frame - _inStart;
        return i >= 0 && i < _inCount ? _in[i * _channels + channel] : 0f;
    }

    // Makes frames [from, from + count) readable: drops what lies before them, then reads on.
    private void Fill(long from, int count)
    {
        if (from > _inStart)
        {
            int drop = (int)Math.Min(from - _inStart, _inCount);
            if (drop > 0)
            {
                _in.AsSpan(drop * _channels, (_inCount - drop) * _channels).CopyTo(_in);
                _inCount -= drop;
                _inStart += drop;
            }
            if (_inCount == 0) Skip(from);
        }
        long end = from + count;
        while (!_sourceDone && _inStart + _inCount < end)
        {
            // Read about what this hop needs: a full buffer would be shifted down on every hop.
            int room = (int)Math.Min(_inCapacity - _inCount, end - _inStart - _inCount + 1024);
            int read = _source.Read(_in.AsSpan(_inCount * _channels, room * _channels));
            if (read <= 0) _sourceDone = true;
            else _inCount += read;
        }
    }

    // The read position ran past everything held (a tempo far above one): discard up to it.
    private void Skip(long to)
    {
        while (!_sourceDone && _inStart < to)
        {
            int want = (int)Math.Min(_inCapacity, to - _inStart);
            int read = _source.Read(_in.AsSpan(0, want * _channels));
            if (read <= 0) _sourceDone = true;
            else _inStart += read;
        }
        if (_inStart < to && _sourceDone) _inStart = to;
    }
}
