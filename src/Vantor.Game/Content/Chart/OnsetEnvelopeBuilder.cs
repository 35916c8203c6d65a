namespace Vantor.Game.Content.Chart;

/// <summary>
/// Works out an <see cref="OnsetEnvelope"/> from mono samples handed in block by block. It
/// keeps only the samples the next frames still reach into, so memory stays flat however
/// long the song; the result is the same as from the whole song at once.
/// </summary>
public sealed class OnsetEnvelopeBuilder
{
    private const int FrameSize = OnsetEnvelope.FrameSize;
    private const int Hop = OnsetEnvelope.Hop;
    private const int Bins = FrameSize / 2;
    // Compression before differencing, so that a quiet note's onset counts, not only its loudness.
    private const float Compression = 10f;
    private const int MaxAnalysisRate = 24_000;
    // The pitch of an onset shows once its attack has settled, a few frames on.
    private const int Settle = 3;

    private readonly int _factor;
    private readonly int _rate;
    private readonly float[] _window = HannWindow(FrameSize);
    private readonly Fft _fft = new(FrameSize);
    private readonly float[] _re = new float[FrameSize];
    private readonly float[] _im = new float[FrameSize];
    private readonly float[] _current = new float[Bins];
    private float[] _previous = new float[Bins];
    private float[] _next = new float[Bins];
    private readonly List<float> _flux = new();
    private readonly List<int> _peakBin = new();
    private readonly FineLevel _level = new();
    private float _blockLoudest;
    private int _blockFill;

    // Analysis samples from the absolute index _base on; those before it no frame needs any more.
    private float[] _buffer = new float[1 << 14];
    private long _base;
    private int _count;
    private long _total;
    private float _sum;
    private int _summed;
    private int _nextFrame;

    public OnsetEnvelopeBuilder(int sampleRate)
    {
        // Onsets live well below 12 kHz; halving a 44.1 kHz song halves the work.
        _factor = 1;
        while (sampleRate / (_factor * 2) >= MaxAnalysisRate / 2 && sampleRate / _factor > MaxAnalysisRate) _factor *= 2;
        _rate = sampleRate / _factor;
    }

    public void Add(ReadOnlySpan<float> samples)
    {
        foreach (float sample in samples)
        {
            if (_factor == 1) Push(sample);
            else
            {
                _sum += sample;
                if (++_summed < _factor) continue;
                Push(_sum / _factor);
                _sum = 0;
                _summed = 0;
            }
        }
        // Two real frames share one complex transform; a pair goes once every sample it covers is in.
        while ((long)(_nextFrame + 1) * Hop + FrameSize / 2 <= _total) TransformPair(long.MaxValue);
        Trim();
    }

    public OnsetEnvelope Finish()
    {
        long frames = _total / Hop + 1;
        while (_nextFrame < frames) TransformPair(frames);
        var flux = _flux.ToArray();
        var peakBin = _peakBin.ToArray();
        for (int k = 0; k + Settle < peakBin.Length; k++) peakBin[k] = peakBin[k + Settle];
        if (_blockFill > 0) _level.Add(_blockLoudest);
        _blockFill = 0;
        _blockLoudest = 0;
        return new OnsetEnvelope(flux, peakBin, _level, (double)Hop / _rate, (double)_rate / FrameSize);
    }

    private void Push(float sample)
    {
        if (_count == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_count++] = sample;
        _total++;
        _blockLoudest = MathF.Max(_blockLoudest, MathF.Abs(sample));
        if (++_blockFill < OnsetEnvelope.LevelBlock) return;
        _level.Add(_blockLoudest);
        _blockLoudest = 0;
        _blockFill = 0;
    }

    private void TransformPair(long frames)
    {
        int k = _nextFrame;
        Fill(k, _re);
        Fill(k + 1, _im);
        _fft.Transform(_re, _im);
        for (int b = 0; b < Bins; b++)
        {
            int mirror = (FrameSize - b) & (FrameSize - 1);
            float ar = 0.5f * (_re[b] + _re[mirror]), ai = 0.5f * (_im[b] - _im[mirror]);
            float br = 0.5f * (_im[b] + _im[mirror]), bi = -0.5f * (_re[b] - _re[mirror]);
            _current[b] = MathF.Log(1 + Compression * MathF.Sqrt(ar * ar + ai * ai));
            _next[b] = MathF.Log(1 + Compression * MathF.Sqrt(br * br + bi * bi));
        }
        _flux.Add(Rise(_previous, _current, out int peak));
        _peakBin.Add(peak);
        if (k + 1 < frames)
        {
            _flux.Add(Rise(_current, _next, out peak));
            _peakBin.Add(peak);
        }
        (_previous, _next) = (_next, _previous);
        _nextFrame += 2;
    }

    // Drops the samples no later frame reaches, once they fill half the buffer.
    private void Trim()
    {
        long needed = (long)_nextFrame * Hop - FrameSize / 2;
        int drop = (int)Math.Clamp(needed - _base, 0, _count);
        if (drop < _buffer.Length / 2) return;
        Array.Copy(_buffer, drop, _buffer, 0, _count - drop);
        _count -= drop;
        _base += drop;
    }

    private void Fill(int frame, float[] target)
    {
        long start = (long)frame * Hop - FrameSize / 2;
        for (int i = 0; i < FrameSize; i++)
        {
            long s = start + i;
            target[i] = s >= 0 && s < _total ? _buffer[s - _base] * _window[i] : 0f;
        }
    }

    private static float Rise(float[] before, float[] after, out int loudestBin)
    {
        float sum = 0, loudest = float.MinValue;
        loudestBin = 0;
        for (int b = 1; b < before.Length; b++)
        {
            // Against the loudest neighbouring bin of the frame before, so a partial that only
            // wobbles in pitch or level (vibrato, noise, reverb) does not read as a new sound.
            float reference = MathF.Max(before[b], MathF.Max(before[b - 1], b + 1 < before.Length ? before[b + 1] : before[b]));
            float d = after[b] - reference;
            if (d > 0) sum += d;
            if (after[b] > loudest) { loudest = after[b]; loudestBin = b; }
        }
        return sum;
    }

    private static float[] HannWindow(int size)
    {
        var w = new float[size];
        for (int i = 0; i < size; i++) w[i] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
        return w;
    }
}
