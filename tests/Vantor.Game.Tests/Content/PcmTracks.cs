/*
 * Makes test audio with known onset times: Beats yields the moments and Clicks renders them as
 * noise bursts, repeatable through the seed.
 */
using Vantor.Game.Content.Chart;

namespace Vantor.Game.Tests.Content;

/// <summary>Audio made in the test: short decaying clicks at given moments over a little noise.</summary>
internal static class PcmTracks
{
    public const int Rate = 44_100;

    public static DecodedAudio Clicks(IEnumerable<double> times, double seconds, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.002f * (float)(random.NextDouble() * 2 - 1);
        foreach (double t in times)
        {
            int start = (int)Math.Round(t * Rate);
            // Each burst lasts at most 0.2 s and fades by a factor of e every 10 ms (441 samples);
            // one near the end is cut off there.
            for (int j = 0; j < Rate / 5 && start + j < samples.Length; j++)
                samples[start + j] += (float)(0.5 * (random.NextDouble() * 2 - 1) * Math.Exp(-j / (0.01 * Rate)));
        }
        return new DecodedAudio(samples, Rate);
    }

    public static IEnumerable<double> Beats(double bpm, double first, double seconds)
    {
        // Stopping 0.3 s early leaves room for the whole of the last click.
        for (double t = first; t < seconds - 0.3; t += 60 / bpm) yield return t;
    }
}
