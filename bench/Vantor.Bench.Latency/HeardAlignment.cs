using Raylib_cs;
using Vantor.Engine.Audio;

namespace Vantor.Bench.Latency;

/// <summary>
/// Finds when a moment of the song was heard: the song decoded as the device decodes it
/// (Raylib's decoder, the lead-in cut off, so sample 0 is song time 0) is matched against
/// the recording around a guess, first on loudness envelopes, then sample by sample. At
/// another tempo the song is stretched as the music voice stretches it, and a song time is
/// found where the stretch's timeline puts it.
/// </summary>
internal sealed class HeardAlignment
{
    private const int Rate = MonitorRecording.Rate;
    private const int EnvelopeStep = Rate / 1000; // 1 ms
    private readonly float[] _song;
    private readonly float[] _songEnvelope;
    private readonly StretchedReference? _stretched;

    public HeardAlignment(string mp3, double tempo = 1)
    {
        if (!Mp3Info.TryReadFile(mp3, out var info, out var error)) throw new IOException(error);
        if (info!.SampleRate != Rate) throw new NotSupportedException($"{mp3}: {info.SampleRate} Hz, the recording is {Rate} Hz");
        if (tempo == 1) _song = Decode(mp3, info.LeadInSamples);
        else
        {
            _stretched = new StretchedReference(mp3, info, tempo);
            _song = _stretched.Mono;
        }
        _songEnvelope = Envelope(_song);
    }

    /// <summary>Milliseconds of one core per second of stretched output; null at tempo 1.</summary>
    public double? StretchCost => _stretched?.MillisecondsPerSecond;

    // Where in the reference song time is heard: the song itself at tempo 1.
    private double IndexOf(double songSeconds) => _stretched?.IndexOf(songSeconds * Rate) ?? songSeconds * Rate;

    private static unsafe float[] Decode(string mp3, int leadIn)
    {
        var wave = Raylib.LoadWave(mp3);
        try
        {
            float* samples = Raylib.LoadWaveSamples(wave);
            int channels = (int)wave.Channels;
            long frames = wave.SampleCount; // frames, whatever the field is called
            var mono = new float[Math.Max(0, frames - leadIn)];
            for (long i = 0; i < mono.Length; i++)
            {
                float sum = 0f;
                for (int c = 0; c < channels; c++) sum += samples[(i + leadIn) * channels + c];
                mono[i] = sum / channels;
            }
            Raylib.UnloadWaveSamples(samples);
            return mono;
        }
        finally { Raylib.UnloadWave(wave); }
    }

    private static float[] Envelope(float[] samples)
    {
        var env = new float[samples.Length / EnvelopeStep];
        for (int i = 0; i < env.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < EnvelopeStep; k++) sum += MathF.Abs(samples[i * EnvelopeStep + k]);
            env[i] = sum / EnvelopeStep;
        }
        return env;
    }

    /// <summary>
    /// The recording index at which song time <paramref name="songSeconds"/> was heard,
    /// searched within ±<paramref name="searchSeconds"/> of <paramref name="guessIndex"/>;
    /// null where the match is too weak to trust (silence, the Boost's muted stretch).
    /// </summary>
    public double? Find(float[] recording, float[] recordingEnvelope, double songSeconds, double guessIndex, double searchSeconds = 0.3)
    {
        // The note's onset and what follows it: 40 ms before, 160 ms after.
        double at = IndexOf(songSeconds);
        int songStart = (int)(at - 0.04 * Rate);
        int length = (int)(0.2 * Rate);
        if (songStart < 0 || songStart + length > _song.Length) return null;

        int envSong = songStart / EnvelopeStep, envLength = length / EnvelopeStep;
        int envGuess = (int)((guessIndex - 0.04 * Rate) / EnvelopeStep);
        int envSearch = (int)(searchSeconds * 1000);
        int bestEnv = -1;
        double bestScore = double.MinValue;
        for (int lag = envGuess - envSearch; lag <= envGuess + envSearch; lag++)
        {
            if (lag < 0 || lag + envLength > recordingEnvelope.Length) continue;
            double score = Normalised(_songEnvelope, envSong, recordingEnvelope, lag, envLength);
            if (score > bestScore) { bestScore = score; bestEnv = lag; }
        }
        if (bestEnv < 0) return null;
        // A stretched song matches the recording by its loudness alone, to the millisecond: a
        // seek (a Boost, a revive) restarts the voice's stretch on another grid of windows
        // than the reference's, so sample by sample the two part while they sound the same.
        if (_stretched is not null) return bestScore < 0.8 ? null : bestEnv * EnvelopeStep + (at - songStart);

        int from = bestEnv * EnvelopeStep - 3 * EnvelopeStep, to = bestEnv * EnvelopeStep + 3 * EnvelopeStep;
        int best = -1;
        bestScore = double.MinValue;
        for (int lag = from; lag <= to; lag++)
        {
            if (lag < 0 || lag + length > recording.Length) continue;
            double score = Normalised(_song, songStart, recording, lag, length);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        if (best < 0 || bestScore < 0.6) return null;
        return best + (at - songStart);
    }

    public static float[] EnvelopeOf(float[] recording) => Envelope(recording);

    private static double Normalised(float[] a, int aStart, float[] b, int bStart, int length)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < length; i++)
        {
            double x = a[aStart + i], y = b[bStart + i];
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }
        return aa <= 1e-12 || bb <= 1e-12 ? double.MinValue : ab / Math.Sqrt(aa * bb);
    }
}
