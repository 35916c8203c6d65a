using Vantor.Engine.Audio;
using Vantor.Engine.Audio.Stretch;
using Vantor.Engine.Desktop.Audio;

namespace Vantor.Bench.Latency;

/// <summary>
/// The song as the music voice plays it at another tempo in its own key: decoded and
/// stretched the same way, from song time 0, mixed to mono; with the output index at which
/// each song time is heard, read from the stretch's timeline hop by hop.
/// </summary>
internal sealed class StretchedReference
{
    private readonly double[] _songFrameAtHop;
    private readonly int _hop;

    public StretchedReference(string mp3, Mp3Info info, double tempo)
    {
        using var source = new Mp3PcmSource(mp3, info);
        var stretch = new WsolaStretch(source, info.SampleRate, info.Channels) { Tempo = tempo };
        stretch.Reset(0);
        _hop = stretch.HopFrames;
        int hops = (int)(info.SongSamples / tempo / _hop) + 2;
        Mono = new float[hops * _hop];
        _songFrameAtHop = new double[hops + 1];
        var block = new float[_hop * info.Channels];
        long stretching = 0;
        for (int k = 0; k < hops; k++)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            stretch.Render(block);
            stretching += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            _songFrameAtHop[k] = stretch.Timeline.SongFrameAt((long)k * _hop);
            for (int j = 0; j < _hop; j++)
            {
                float sum = 0;
                for (int c = 0; c < info.Channels; c++) sum += block[j * info.Channels + c];
                Mono[k * _hop + j] = sum / info.Channels;
            }
        }
        _songFrameAtHop[hops] = stretch.Timeline.SongFrameAt((long)hops * _hop);
        // Decoding included, as on the voice's thread.
        MillisecondsPerSecond = stretching * 1000.0 / System.Diagnostics.Stopwatch.Frequency / ((double)hops * _hop / info.SampleRate);
    }

    /// <summary>What the decode and the stretch cost per second of output, in milliseconds of one core.</summary>
    public double MillisecondsPerSecond { get; }

    public float[] Mono { get; }

    /// <summary>The output index at which song frame <paramref name="songFrame"/> is heard.</summary>
    public double IndexOf(double songFrame)
    {
        int k = Array.BinarySearch(_songFrameAtHop, songFrame);
        if (k < 0) k = ~k - 1;
        k = Math.Clamp(k, 0, _songFrameAtHop.Length - 2);
        double span = _songFrameAtHop[k + 1] - _songFrameAtHop[k];
        double along = span > 0 ? (songFrame - _songFrameAtHop[k]) / span : 0;
        return (k + along) * _hop;
    }
}
