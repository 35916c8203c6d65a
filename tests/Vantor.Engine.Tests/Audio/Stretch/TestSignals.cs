using Vantor.Engine.Audio.Stretch;

namespace Vantor.Engine.Tests.Audio.Stretch;

/// <summary>Made-up songs for the stretch: a click track over a low hum, a held tone; and what the ear would find in them.</summary>
internal static class TestSignals
{
    public const int Rate = 44100;

    /// <summary>Stereo: a struck 2.5 kHz note (sharp attack, 40 ms of decay, as a hi-hat or a rim) at each beat over a quiet 110 Hz hum.</summary>
    public static float[] ClickTrack(double seconds, double[] beats)
    {
        int frames = (int)(seconds * Rate);
        var pcm = new float[frames * 2];
        for (int n = 0; n < frames; n++)
        {
            float hum = 0.05f * (float)Math.Sin(2 * Math.PI * 110 * n / Rate);
            pcm[2 * n] = pcm[2 * n + 1] = hum;
        }
        foreach (double beat in beats)
        {
            int start = (int)Math.Round(beat * Rate);
            for (int j = 0; j < Rate * 40 / 1000 && start + j < frames; j++)
            {
                float click = 0.8f * (float)(Math.Sin(2 * Math.PI * 2500 * j / Rate) * Math.Exp(-j / (0.012 * Rate)));
                pcm[2 * (start + j)] += click;
                pcm[2 * (start + j) + 1] += click;
            }
        }
        return pcm;
    }

    public static float[] Tone(double seconds, double hertz)
    {
        int frames = (int)(seconds * Rate);
        var pcm = new float[frames * 2];
        for (int n = 0; n < frames; n++) pcm[2 * n] = pcm[2 * n + 1] = 0.5f * (float)Math.Sin(2 * Math.PI * hertz * n / Rate);
        return pcm;
    }

    /// <summary>Runs <paramref name="pcm"/> through the stretch in refills of a device's size and returns the output.</summary>
    public static float[] Stretch(float[] pcm, double tempo, int outFrames, out WsolaStretch stretch)
    {
        stretch = new WsolaStretch(new ArraySource(pcm, 2), Rate, 2) { Tempo = tempo };
        stretch.Reset(0);
        var output = new float[outFrames * 2];
        const int Refill = 1024;
        for (int at = 0; at < outFrames; at += Refill)
            stretch.Render(output.AsSpan(at * 2, Math.Min(Refill, outFrames - at) * 2));
        return output;
    }

    /// <summary>
    /// Frames where a sharp attack begins: the left channel's high-passed energy in 1 ms
    /// blocks first crosses a third of its loudest after 60 ms below it.
    /// </summary>
    public static List<long> Onsets(float[] pcm)
    {
        const int Block = Rate / 1000;
        int blocks = pcm.Length / 2 / Block;
        var energy = new double[blocks];
        for (int b = 0; b < blocks; b++)
            for (int j = b * Block + 1; j < (b + 1) * Block; j++)
            {
                double d = pcm[2 * j] - pcm[2 * (j - 1)];
                energy[b] += d * d;
            }
        double threshold = energy.Max() / 3;
        var onsets = new List<long>();
        int quiet = 60;
        for (int b = 0; b < blocks; b++)
        {
            if (energy[b] >= threshold && quiet >= 60)
            {
                onsets.Add((long)b * Block);
                quiet = 0;
            }
            else quiet = energy[b] >= threshold ? 0 : quiet + 1;
        }
        return onsets;
    }

    /// <summary>The strongest frequency between <paramref name="low"/> and <paramref name="high"/> Hz in the left channel, to 0.05 Hz.</summary>
    public static double DominantFrequency(float[] pcm, int fromFrame, int frames, double low, double high)
    {
        double best = low, bestPower = -1;
        for (double f = low; f <= high; f += 0.05)
        {
            double w = 2 * Math.PI * f / Rate, re = 0, im = 0;
            for (int n = 0; n < frames; n++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / frames);
                double x = pcm[2 * (fromFrame + n)] * hann;
                re += x * Math.Cos(w * n);
                im -= x * Math.Sin(w * n);
            }
            double power = re * re + im * im;
            if (power > bestPower) (bestPower, best) = (power, f);
        }
        return best;
    }

    public sealed class ArraySource(float[] pcm, int channels) : IPcmSource
    {
        private int _at;

        public int Read(Span<float> interleaved)
        {
            int count = Math.Min(interleaved.Length, pcm.Length - _at) / channels * channels;
            pcm.AsSpan(_at, count).CopyTo(interleaved);
            _at += count;
            return count / channels;
        }
    }
}
