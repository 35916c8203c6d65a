using NLayer;

namespace Vantor.Song.Chart;

/// <summary>
/// A song's audio as mono samples. NLayer drops the encoder's delay and padding, so sample 0
/// here is the first sample of the song itself: times measured on it are song times as-is.
/// </summary>
public sealed record DecodedAudio(float[] Samples, int SampleRate)
{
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
        var mono = new List<float>(file.Length > 0 ? (int)Math.Min(file.Length / Math.Max(1, channels), int.MaxValue / 2) : 1 << 20);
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
        return new DecodedAudio(mono.ToArray(), file.SampleRate);
    }
}
