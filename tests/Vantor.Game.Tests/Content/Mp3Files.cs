namespace Vantor.Game.Tests.Content;

/// <summary>
/// MP3s of any length, sound and damaged, made from the fixture's frames: its audio frames
/// (the tag frame left out, as it states the fixture's own length) over and over. Only the
/// frame walk reads them, so the seams between copies do not matter.
/// </summary>
internal static class Mp3Files
{
    private const int SamplesPerFrame = 1152;
    private const int SampleRate = 44100;
    private static readonly int[] Mpeg1Layer3Kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];

    /// <summary>An MP3 whose song time is <paramref name="seconds"/>, or up to a frame more.</summary>
    public static byte[] Lasting(double seconds)
    {
        var fixture = File.ReadAllBytes(RepoFiles.Fixture("onsets.mp3"));
        var frames = AudioFrames(fixture.AsSpan(FrameLength(fixture, 0))); // the tag frame comes first
        // Without a tag the frame walk takes off the usual encoder and decoder delay.
        int needed = (int)Math.Ceiling((seconds * SampleRate + 576 + 529) / SamplesPerFrame);
        using var song = new MemoryStream();
        for (int i = 0; i < needed; i++) song.Write(frames[i % frames.Count]);
        return song.ToArray();
    }

    /// <summary>Cut off in the middle of a frame, as an interrupted download leaves it.</summary>
    public static byte[] Truncated(double seconds)
    {
        var whole = Lasting(seconds * 2);
        return whole[..(whole.Length / 2 + 100)];
    }

    /// <summary>Sound frames with a stretch of noise in the middle, as a damaged disk leaves them.</summary>
    public static byte[] Damaged(double seconds)
    {
        var song = Lasting(seconds);
        new Random(4).NextBytes(song.AsSpan(song.Length / 3, 4000));
        return song;
    }

    /// <summary>A real WAV file of a quiet tone, which a user may well rename to .mp3.</summary>
    public static byte[] Wave(double seconds) =>
        Compose.WavEditTests.Wav(1, SampleRate, (int)(seconds * SampleRate), i => (short)(3000 * Math.Sin(2 * Math.PI * 440 * i / SampleRate)));

    public static byte[] RandomBytes(int length, int seed = 9)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static List<byte[]> AudioFrames(ReadOnlySpan<byte> audio)
    {
        var frames = new List<byte[]>();
        for (int at = 0; at < audio.Length; at += frames[^1].Length)
            frames.Add(audio.Slice(at, FrameLength(audio, at)).ToArray());
        return frames;
    }

    // The fixture is MPEG-1 layer III at 44.1 kHz throughout.
    private static int FrameLength(ReadOnlySpan<byte> data, int at) =>
        144 * 1000 * Mpeg1Layer3Kbps[data[at + 2] >> 4] / SampleRate + ((data[at + 2] >> 1) & 1);
}
