using System.Buffers.Binary;

namespace Vantor.Song.Compose;

/// <summary>
/// Edits of the rendered audio on its way to the MP3: fitting it to the song file's times and
/// setting its level. Reads and writes 16-bit PCM WAV, which is what the renderer produces.
/// </summary>
public static class WavEdit
{
    public const double FadeSeconds = 1.0;

    /// <summary>
    /// Advances the start by <paramref name="advanceSeconds"/> (the synthesiser's notes speak a few
    /// milliseconds after their MIDI time), keeps the audio to the end of the last note, then fades
    /// the reverb tail out over one second and cuts the rest.
    /// </summary>
    /// <param name="lastNoteEndSeconds">In song time, which is the rendered time less the advance.</param>
    public static byte[] Trim(byte[] wav, double advanceSeconds, double lastNoteEndSeconds)
    {
        var format = ReadFormat(wav, out int dataOffset, out int dataLength);
        int frameBytes = format.Channels * 2;
        long totalFrames = dataLength / frameBytes;
        long skipFrames = Math.Min(totalFrames, (long)Math.Round(advanceSeconds * format.SampleRate));
        long keepFrames = (long)Math.Round(lastNoteEndSeconds * format.SampleRate);
        long fadeFrames = (long)Math.Round(FadeSeconds * format.SampleRate);
        long frames = Math.Min(totalFrames - skipFrames, keepFrames + fadeFrames);

        var pcm = wav.AsSpan(dataOffset + (int)(skipFrames * frameBytes), (int)(frames * frameBytes)).ToArray();
        for (long frame = Math.Min(keepFrames, frames); frame < frames; frame++)
        {
            // Equal-power-ish (squared) Fade: the tail sinks away instead of stopping on a ramp's corner.
            double gain = 1.0 - (frame - keepFrames) / (double)fadeFrames;
            gain *= gain;
            for (int channel = 0; channel < format.Channels; channel++)
            {
                var sample = pcm.AsSpan((int)(frame * frameBytes + channel * 2), 2);
                short value = BinaryPrimitives.ReadInt16LittleEndian(sample);
                BinaryPrimitives.WriteInt16LittleEndian(sample, (short)Math.Round(value * gain));
            }
        }
        return Build(format, pcm);
    }

    /// <summary>
    /// Scales the audio so that its loudest sample reaches <paramref name="peak"/> (of full scale),
    /// so every song plays at the same level. The peak stays under full scale because the MP3
    /// encoder's filtering lets peaks overshoot a little.
    /// </summary>
    public static byte[] Normalize(byte[] wav, double peak)
    {
        var format = ReadFormat(wav, out int dataOffset, out int dataLength);
        var pcm = wav.AsSpan(dataOffset, dataLength).ToArray();
        int loudest = 0;
        for (int at = 0; at < pcm.Length; at += 2)
            loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(at))));
        if (loudest > 0)
        {
            double gain = peak * short.MaxValue / loudest;
            for (int at = 0; at < pcm.Length; at += 2)
            {
                double value = BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(at)) * gain;
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(at), (short)Math.Clamp(Math.Round(value), short.MinValue, short.MaxValue));
            }
        }
        return Build(format, pcm);
    }

    private readonly record struct Format(int Channels, int SampleRate);

    private static Format ReadFormat(byte[] wav, out int dataOffset, out int dataLength)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF WAVE file");
        Format? format = null;
        int at = 12;
        while (at + 8 <= wav.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4));
            int body = at + 8;
            // Writers that stream leave the data size open; the data then runs to the end of the file.
            int length = (int)Math.Min(size, (uint)(wav.Length - body));
            if (Tag(wav, at, "fmt "))
            {
                if (length < 16) throw new InvalidDataException("WAVE format chunk is too short");
                int encoding = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body));
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 2));
                int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(body + 4));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 14));
                if (encoding is not (1 or 0xFFFE) || bits != 16 || channels < 1 || rate < 1)
                    throw new InvalidDataException($"expected 16-bit PCM, found encoding {encoding} with {bits} bits");
                format = new Format(channels, rate);
            }
            else if (Tag(wav, at, "data"))
            {
                if (format is null) throw new InvalidDataException("WAVE data comes before its format");
                dataOffset = body;
                dataLength = length - length % (format.Value.Channels * 2);
                return format.Value;
            }
            at = body + length + (length & 1);
        }
        throw new InvalidDataException("WAVE file has no data chunk");
    }

    private static byte[] Build(Format format, byte[] pcm)
    {
        var wav = new byte[44 + pcm.Length];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + pcm.Length);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)format.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], format.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], format.SampleRate * format.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(format.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length);
        pcm.CopyTo(span[44..]);
        return wav;
    }

    private static bool Tag(byte[] bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
