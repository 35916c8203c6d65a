using System.Globalization;
using Vantor.Engine.Audio;
using Vantor.Engine.Web;
using Vantor.Game.Content;

namespace Melvanta.CacheSong;

/// <summary>
/// Whether a downloaded body is what its file should be. A server or a captive portal can
/// answer 200 with an HTML page, a connection can end early, an upload can be cut short:
/// such a body must count as a failed attempt, or it would be cached and played as a song.
/// The file kind comes from the address's file name; kinds the game does not know pass.
/// </summary>
internal static class DownloadBodyCheck
{
    private static readonly string[] ContentExtensions = [".bin", ".mid", ".midi"];

    /// <summary>What is wrong with the reply's body, or null when it may be used.</summary>
    public static string? FindProblem(WebRequest request)
    {
        // These carry no body by definition; whoever saves decides what nothing means.
        if (request.ResponseCode is 204 or 304) return null;
        // Part of a file is not the file: kept, it would be half a song for good.
        if (request.ResponseCode == 206 && request.GetRequestHeader("Range") is null)
            return "the server sent part of the file (HTTP 206) to a request for all of it";
        byte[] data = request.Data;
        if (request.GetResponseHeader("Content-Length") is { } declared
            && long.TryParse(declared, NumberStyles.None, CultureInfo.InvariantCulture, out long length)
            && length != data.Length)
            return $"Body is {data.Length} bytes, the reply declared {length}";

        string extension = Path.GetExtension(SongCacheFiles.GetLocalFileName(request.Url));
        if (extension.Equals(".mp3", StringComparison.OrdinalIgnoreCase)) return Mp3Problem(data);
        foreach (string content in ContentExtensions)
            if (extension.Equals(content, StringComparison.OrdinalIgnoreCase)) return PlayableSong.Check(data, double.PositiveInfinity);
        return null;
    }

    private static string? Mp3Problem(byte[] data)
    {
        if (data.Length == 0) return "the audio file is empty";
        bool tagged = data.Length >= 3 && data[0] == 'I' && data[1] == 'D' && data[2] == '3';
        bool frame = data.Length >= 2 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0;
        if (!tagged && !frame) return "not an MP3 file: it starts with " + Convert.ToHexString(data.AsSpan(0, Math.Min(8, data.Length)));
        if (!Mp3Info.TryParse(data, out var info, out string? error)) return "not an MP3 file: " + error;
        if (info!.AudioFrames == 0) return "not an MP3 file: no audio frames";
        if (DeclaredBytes(data) is { } declared && declared > data.Length)
            return $"truncated: the MP3 declares {declared} bytes but {data.Length} arrived";
        return null;
    }

    /// <summary>
    /// The file length the encoder wrote into the "Xing"/"Info" frame, when it did. It sits
    /// after the first frame's side information, whose length depends on the MPEG version
    /// and the channel mode: 9, 17 or 32 bytes after the 4-byte header.
    /// </summary>
    private static long? DeclaredBytes(ReadOnlySpan<byte> data)
    {
        int first = Id3v2Length(data);
        foreach (int offset in (ReadOnlySpan<int>)[13, 21, 36])
        {
            int at = first + offset;
            if (data.Length < at + 16) return null;
            var id = data.Slice(at, 4);
            if (!id.SequenceEqual("Xing"u8) && !id.SequenceEqual("Info"u8)) continue;
            int flags = data[at + 7];
            if ((flags & 2) == 0) return null;
            int bytesAt = at + 8 + ((flags & 1) != 0 ? 4 : 0);
            return (long)data[bytesAt] << 24 | (long)data[bytesAt + 1] << 16 | (long)data[bytesAt + 2] << 8 | data[bytesAt + 3];
        }
        return null;
    }

    private static int Id3v2Length(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || data[0] != 'I' || data[1] != 'D' || data[2] != '3') return 0;
        int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        return Math.Min(data.Length, 10 + size + ((data[5] & 0x10) != 0 ? 10 : 0));
    }
}
