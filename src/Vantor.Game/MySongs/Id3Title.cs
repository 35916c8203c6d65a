using System.Buffers.Binary;
using System.Text;

namespace Vantor.Game.MySongs;

/// <summary>
/// The title an MP3's tag gives: the ID3v2 title frame (TIT2, or TT2 in version 2.2) at the
/// front, else the ID3v1 title at the end. The title is all we read, so this is a short walk
/// over the frames rather than a tag library; anything odd (compressed or encrypted frames,
/// lengths that do not fit) gives no title, and the file name stands in.
/// </summary>
public static class Id3Title
{
    private const int HeaderBytes = 10;
    private const int V1Bytes = 128;
    /// <summary>Tags with pictures run to a few hundred kB; a title frame lies near the front of any of them.</summary>
    private const int MaxTagBytes = 4 * 1024 * 1024;

    public static string? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return FromV2(file) ?? FromV1(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? FromV2(FileStream file)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (file.Read(header) < HeaderBytes || !header[..3].SequenceEqual("ID3"u8)) return null;
        int version = header[3];
        byte flags = header[5];
        int size = SyncSafe(header[6..]);
        if (version is < 2 or > 4 || size <= 0 || size > MaxTagBytes || size > file.Length - HeaderBytes) return null;
        var tag = new byte[size];
        file.ReadExactly(tag);
        ReadOnlySpan<byte> body = (flags & 0x80) != 0 && version < 4 ? Resynchronise(tag) : tag;
        int at = 0;
        if ((flags & 0x40) != 0 && version >= 3)
        {
            if (body.Length < 4) return null;
            at = version == 4 ? SyncSafe(body) : 4 + (int)BinaryPrimitives.ReadUInt32BigEndian(body);
        }
        int frameHeader = version == 2 ? 6 : 10;
        while (at >= 0 && at + frameHeader <= body.Length && body[at] != 0)
        {
            var id = body.Slice(at, version == 2 ? 3 : 4);
            int length = version switch
            {
                2 => body[at + 3] << 16 | body[at + 4] << 8 | body[at + 5],
                3 => (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body[(at + 4)..])),
                _ => SyncSafe(body[(at + 4)..]),
            };
            int start = at + frameHeader;
            if (length < 0 || length > body.Length - start) return null;
            if (id.SequenceEqual("TIT2"u8) || id.SequenceEqual("TT2"u8))
                return FrameText(body.Slice(start, length), version == 2 ? (byte)0 : body[at + 9], version);
            at = start + length;
        }
        return null;
    }

    private static string? FrameText(ReadOnlySpan<byte> data, byte formatFlags, int version)
    {
        // Compressed or encrypted titles are not worth a decoder of their own.
        bool compressedOrEncrypted = version == 3 ? (formatFlags & 0xC0) != 0 : version == 4 && (formatFlags & 0x0C) != 0;
        if (compressedOrEncrypted) return null;
        if (version == 4 && (formatFlags & 0x02) != 0) data = Resynchronise(data);
        if (version == 4 && (formatFlags & 0x01) != 0) data = data.Length >= 4 ? data[4..] : [];
        if (data.IsEmpty) return null;
        var text = data[1..];
        string value = data[0] switch
        {
            0 => Encoding.Latin1.GetString(text),
            1 => Utf16WithBom(text),
            2 => Encoding.BigEndianUnicode.GetString(text),
            3 => Encoding.UTF8.GetString(text),
            _ => "",
        };
        // Version 2.4 separates several values by a null; the first is the title.
        int end = value.IndexOf('\0');
        return end >= 0 ? value[..end] : value;
    }

    private static string Utf16WithBom(ReadOnlySpan<byte> text) =>
        text.Length >= 2 && text[0] == 0xFE && text[1] == 0xFF ? Encoding.BigEndianUnicode.GetString(text[2..])
        : text.Length >= 2 && text[0] == 0xFF && text[1] == 0xFE ? Encoding.Unicode.GetString(text[2..])
        : Encoding.Unicode.GetString(text);

    private static string? FromV1(FileStream file)
    {
        if (file.Length < V1Bytes) return null;
        Span<byte> tag = stackalloc byte[V1Bytes];
        file.Seek(-V1Bytes, SeekOrigin.End);
        file.ReadExactly(tag);
        if (!tag[..3].SequenceEqual("TAG"u8)) return null;
        return Encoding.Latin1.GetString(tag.Slice(3, 30)).TrimEnd('\0', ' ');
    }

    /// <summary>Undoes the tag's unsynchronisation: every 0xFF 0x00 pair stands for 0xFF.</summary>
    private static byte[] Resynchronise(ReadOnlySpan<byte> data)
    {
        var output = new List<byte>(data.Length);
        for (int i = 0; i < data.Length; i++)
        {
            output.Add(data[i]);
            if (data[i] == 0xFF && i + 1 < data.Length && data[i + 1] == 0x00) i++;
        }
        return output.ToArray();
    }

    private static int SyncSafe(ReadOnlySpan<byte> b) => (b[0] & 0x7F) << 21 | (b[1] & 0x7F) << 14 | (b[2] & 0x7F) << 7 | (b[3] & 0x7F);
}
