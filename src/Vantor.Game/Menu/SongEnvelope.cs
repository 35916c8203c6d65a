using Vantor.Game.Content.Chart;

namespace Vantor.Game.Menu;

/// <summary>
/// A song's loudness outline: the root mean square of each of a number of equal stretches
/// of its audio, the loudest scaled to 1. The detail panel draws its waveform from it.
/// Decoding a song takes a moment, so callers run it away from the frame loop.
/// </summary>
public static class SongEnvelope
{
    /// <summary>The outline of the MP3 at the path, or null when it is not one that decodes.</summary>
    public static float[]? Read(string mp3Path, int stretches)
    {
        using var stream = Mp3MonoStream.Open(mp3Path, out _);
        if (stream is null || stretches < 1) return null;
        long total = Math.Max(1, stream.ExpectedSamples);
        var sums = new double[stretches];
        var counts = new long[stretches];
        var block = new float[8192];
        long at = 0;
        int read;
        while ((read = stream.Read(block)) > 0)
        {
            for (int i = 0; i < read; i++, at++)
            {
                int stretch = (int)Math.Min(stretches - 1, at * stretches / total);
                sums[stretch] += block[i] * (double)block[i];
                counts[stretch]++;
            }
        }
        if (at == 0) return null;
        var outline = new float[stretches];
        float loudest = 0f;
        for (int i = 0; i < stretches; i++)
        {
            outline[i] = counts[i] > 0 ? (float)Math.Sqrt(sums[i] / counts[i]) : 0f;
            loudest = MathF.Max(loudest, outline[i]);
        }
        if (loudest > 0f)
            for (int i = 0; i < stretches; i++) outline[i] /= loudest;
        return outline;
    }
}
