using NLayer;

namespace Vantor.Song.Chart;

/// <summary>
/// A song's audio as mono samples, sample 0 being the first sample of the song itself, so
/// that times measured on it are song times. NLayer reads the encoder's Delay and padding
/// from the LAME tag and trims them, and gives the song's exact length, but its output still
/// lags the song by the decoder's own Delay of 529 samples (12 ms at 44.1 kHz; measured on
/// lame-encoded clicks at 64 to 128 kbit/s, CBR and VBR). That lag is taken off the front
/// here and the end padded back with silence, so the length stays the song's.
/// </summary>
public sealed record DecodedAudio(float[] Samples, int SampleRate)
{
    public const int DecoderDelaySamples = 529;

    public double Seconds => (double)Samples.Length / SampleRate;

    public static DecodedAudio FromMp3(string path)
    {
        using var file = new MpegFile(path);
        return Read(file);
    }

    public static DecodedAudio FromMp3(Stream stream)
    {
        using var file = new MpegFile(stream);
        return Read(file);
    }

    private static DecodedAudio Read(MpegFile file)
    {
        int channels = file.Channels;
        var mono = new List<float>(1 << 20);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i + channels <= read; i += channels)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buffer[i + c];
                mono.Add(sum / channels);
            }
        }
        if (mono.Count == 0) throw new InvalidDataException("the MP3 holds no audio frames");
        var samples = new float[mono.Count];
        int delay = Math.Min(DecoderDelaySamples, mono.Count);
        mono.CopyTo(delay, samples, 0, mono.Count - delay);
        return new DecodedAudio(samples, file.SampleRate);
    }
}
