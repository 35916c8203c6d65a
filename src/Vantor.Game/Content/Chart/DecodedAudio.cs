namespace Vantor.Game.Content.Chart;

/// <summary>
/// A song's audio as mono samples held whole, sample 0 being the first sample of the song
/// itself, so that times measured on it are song times. For short clips and made-up tracks;
/// charting a song file streams it instead (<see cref="Mp3MonoStream"/>).
/// </summary>
public sealed record DecodedAudio(float[] Samples, int SampleRate)
{
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>Decodes a whole MP3. Throws <see cref="InvalidDataException"/> with the reason when it is not a sound one.</summary>
    public static DecodedAudio FromMp3(string path)
    {
        using var stream = Mp3MonoStream.Open(path, out var problem) ?? throw new InvalidDataException(problem);
        var samples = new List<float>(1 << 20);
        var block = new float[8192];
        int read;
        while ((read = stream.Read(block)) > 0) samples.AddRange(block.AsSpan(0, read));
        if (samples.Count == 0) throw new InvalidDataException("the MP3 holds no audio");
        return new DecodedAudio(samples.ToArray(), stream.SampleRate);
    }
}
