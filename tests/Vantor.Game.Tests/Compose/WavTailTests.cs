/*
 * Checks WavTail.Trim on constant-level WAV bytes: the song is kept up to its last note, faded
 * over one second and cut after that. With a constant level, any change in a sample is the work of
 * the fade. Wav builds the input with a LIST chunk before the data, and Samples reads the output
 * at the fixed offsets of a 44-byte header, so the trimmed file must have no such chunk.
 */
using System.Buffers.Binary;
using Vantor.Song.Compose;

namespace Vantor.Game.Tests.Compose;

public class WavTailTests
{
    [Theory]
    [InlineData(1, 8000)]
    [InlineData(2, 44100)]
    public void KeepsTheSongWholeFadesOneSecondAndCutsTheRest(int channels, int rate)
    {
        const short Level = 10_000;
        var wav = Wav(channels, rate, frames: rate * 5, Level);

        var trimmed = WavTail.Trim(wav, lastNoteEndSeconds: 2.0);
        var samples = Samples(trimmed, out int trimmedChannels, out int trimmedRate);

        Assert.Equal((channels, rate), (trimmedChannels, trimmedRate));
        // 2 s of song and 1 s of fade out of the 5 s given: 24000 samples for mono at 8000 Hz.
        Assert.Equal(3 * rate * channels, samples.Length);
        // The slice ends just where the fade begins, so no sample before the last note's end may
        // be altered.
        Assert.All(samples[..(2 * rate * channels)], s => Assert.Equal(Level, s));
        // Halfway in time the squared gain is 0.5 * 0.5, so about 2500 is expected, inside the
        // range 2000 to 3333.
        Assert.InRange(samples[(int)(2.5 * rate) * channels], Level / 5, Level / 3); // a quarter way down the squared fade
        Assert.InRange(samples[^1], (short)0, (short)1);
    }

    [Fact]
    public void SongsShorterThanTheirNotesAreLeftAsTheyAre()
    {
        // The audio lasts 1 s and the notes 3 s, so the cut would fall beyond the end and neither
        // cut nor fade may apply.
        var wav = Wav(2, 8000, frames: 8000, 1234);
        var samples = Samples(WavTail.Trim(wav, lastNoteEndSeconds: 3.0), out _, out _);
        Assert.Equal(2 * 8000, samples.Length);
        Assert.All(samples, s => Assert.Equal(1234, s));
    }

    private static byte[] Wav(int channels, int rate, int frames, short level)
    {
        // A LIST chunk before the data, as many writers put one there.
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(4)).Concat("INFO"u8.ToArray()).ToArray();
        // The sum of RIFF header, format chunk, LIST chunk and data header is 56 bytes; the
        // samples follow.
        var wav = new byte[12 + 24 + list.Length + 8 + frames * channels * 2];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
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
        // Counts single samples, not frames, so both channels of a stereo file are filled.
        for (int i = 0; i < frames * channels; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(data + 8 + 2 * i)..], level);
        return wav;
    }

    private static short[] Samples(byte[] wav, out int channels, out int rate)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The input has "data" at byte 48; finding it at 36 shows that the output was written
        // without the LIST chunk.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int length = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        // The declared data length must reach exactly to the end of the file, with nothing left
        // over after the cut.
        Assert.Equal(wav.Length - 44, length);
        var samples = new short[length / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        return samples;
    }
}
