/*
 * Runs WavEdit.Trim and WavEdit.Normalize on WAV bytes built in memory and checks the result
 * sample by sample. Wav builds the input with a LIST chunk between the format and the data, so its
 * samples begin at byte 56. Samples reads the output back and accepts only the plain 44-byte
 * header, so it also checks that the edit wrote no extra chunk. The MP3 fixtures call Wav too, so
 * its layout matters beyond these tests.
 */
using System.Buffers.Binary;
using Vantor.Song.Compose;

namespace Vantor.Game.Tests.Compose;

public class WavEditTests
{
    [Theory]
    [InlineData(1, 8000)]
    [InlineData(2, 44100)]
    public void AdvancesTheStartKeepsTheNotesFadesOneSecondAndCutsTheRest(int channels, int rate)
    {
        // A ramp, so that every sample tells where it came from.
        var wav = Wav(channels, rate, frames: rate * 5, frame => (short)(frame % 30_000));
        // 0.01 s in frames: 80 at 8000 Hz, 441 at 44100 Hz.
        int advance = rate / 100;

        var samples = Samples(WavEdit.Trim(wav, advanceSeconds: 0.01, lastNoteEndSeconds: 2.0), out int trimmedChannels, out int trimmedRate);

        Assert.Equal((channels, rate), (trimmedChannels, trimmedRate));
        // Two seconds up to the last note's end plus one second of fade; the 5 s source is long
        // enough to fill all three.
        Assert.Equal(3 * rate * channels, samples.Length);
        for (int frame = 0; frame < 2 * rate; frame += 97)
            Assert.Equal((short)((frame + advance) % 30_000), samples[frame * channels + channels - 1]);
        // Halfway through the fade the linear gain is 0.5, squared 0.25. At 8000 Hz that is frame
        // 20000, which came from source frame 20080, so about 5020 is expected.
        int quarterFade = (int)(2.5 * rate);
        Assert.Equal(((quarterFade + advance) % 30_000) / 4.0, samples[quarterFade * channels], 1.0); // a quarter of the way down the squared Fade
        Assert.InRange(samples[^1], (short)0, (short)1);
    }

    [Fact]
    public void AudioShorterThanItsNotesIsOnlyAdvanced()
    {
        // One second of audio against notes that end at 3 s: there is nothing to cut and no fade
        // may start, so only the 40 frames of advance (0.005 s) go.
        var wav = Wav(2, 8000, frames: 8000, _ => 1234);
        var samples = Samples(WavEdit.Trim(wav, advanceSeconds: 0.005, lastNoteEndSeconds: 3.0), out _, out _);
        Assert.Equal(2 * (8000 - 40), samples.Length);
        Assert.All(samples, s => Assert.Equal(1234, s));
    }

    [Theory]
    [InlineData(0.85)]
    [InlineData(0.3)]
    public void NormalizeBringsTheLoudestSampleToThePeakAndKeepsTheShape(double peak)
    {
        var wav = Wav(2, 8000, frames: 800, frame => (short)((frame % 100 - 50) * 120)); // a saw from -6000 to 5880
        var samples = Samples(WavEdit.Normalize(wav, peak), out _, out _);

        // The saw's loudest sample is the negative one, -6000. For a peak of 0.85 the target is
        // about 27852, a gain of about 4.64.
        double gain = peak * short.MaxValue / 6000;
        // Widened to int first, because Math.Abs throws on the smallest short.
        Assert.Equal(peak * short.MaxValue, samples.Max(s => Math.Abs((int)s)), 1.0);
        for (int frame = 0; frame < 800; frame += 7)
            Assert.Equal((frame % 100 - 50) * 120 * gain, samples[2 * frame], 1.0);
    }

    [Fact]
    public void NormalizeLeavesSilenceSilent()
    {
        // No finite gain lifts a loudest sample of 0 to the peak, so zeros must come back as
        // zeros.
        var samples = Samples(WavEdit.Normalize(Wav(1, 8000, frames: 100, _ => 0), 0.85), out _, out _);
        Assert.All(samples, s => Assert.Equal(0, s));
    }

    internal static byte[] Wav(int channels, int rate, int frames, Func<int, short> sampleOf)
    {
        // A LIST chunk before the data, as many writers put one there.
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(4)).Concat("INFO"u8.ToArray()).ToArray();
        // RIFF header 12, format chunk 24, LIST chunk 12, data header 8, then two bytes a sample.
        var wav = new byte[12 + 24 + list.Length + 8 + frames * channels * 2];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        list.CopyTo(span[36..]);
        int data = 36 + list.Length;
        "data"u8.CopyTo(span[data..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(data + 4)..], frames * channels * 2);
        // The integer division gives all channels of a frame the same sample.
        for (int i = 0; i < frames * channels; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(data + 8 + 2 * i)..], sampleOf(i / channels));
        return wav;
    }

    private static short[] Samples(byte[] wav, out int channels, out int rate)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Holds only if the LIST chunk of the input is gone, as in the input "data" stands at byte
        // 48.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int length = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, length);
        var samples = new short[length / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        return samples;
    }
}
