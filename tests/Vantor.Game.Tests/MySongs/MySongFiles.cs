using System.Security.Cryptography;
using System.Text;
using Vantor.Game.Tests.Content;

namespace Vantor.Game.Tests.MySongs;

/// <summary>Files a player might bring, and a data folder's contents to compare before and after.</summary>
internal static class MySongFiles
{
    // MPEG-1 layer III, 128 kbit/s, 44.1 kHz, mono: 417-byte frames of 1,152 samples.
    private static readonly byte[] SilentHeader = [0xFF, 0xFB, 0x90, 0xC0];
    private const int SilentFrameBytes = 417;

    /// <summary>One of the songs we ship (the streaming assets' or the catalogue's), by base name.</summary>
    public static string Shipped(string name)
    {
        string root = RepoFiles.Root() ?? throw new InvalidOperationException("the repository is not above the tests");
        string streaming = Path.Combine(root, "assets", "StreamingAssets", name + ".mp3");
        return File.Exists(streaming) ? streaming : Path.Combine(root, "songs", name + ".mp3");
    }

    /// <summary>A sound MP3 of nothing but silence: frames whose side information holds no audio data.</summary>
    public static byte[] Silence(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 44100 / 1152) + 1;
        var bytes = new byte[frames * SilentFrameBytes];
        for (int i = 0; i < frames; i++) SilentHeader.CopyTo(bytes, i * SilentFrameBytes);
        return bytes;
    }

    /// <summary>An ID3v2.3 tag with a Latin-1 title frame, to put in front of an MP3.</summary>
    public static byte[] Id3v23Title(string title)
    {
        byte[] text = [0, .. Encoding.Latin1.GetBytes(title)];
        byte[] frame = [.. "TIT2"u8, .. BigEndian(text.Length), 0, 0, .. text];
        return [.. "ID3"u8, 3, 0, 0, .. SyncSafe(frame.Length), .. frame];
    }

    public static byte[] SyncSafe(int n) => [(byte)(n >> 21 & 0x7F), (byte)(n >> 14 & 0x7F), (byte)(n >> 7 & 0x7F), (byte)(n & 0x7F)];
    public static byte[] BigEndian(int n) => [(byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];

    /// <summary>Every file and folder under <paramref name="folder"/> with a hash of its bytes: equal snapshots are equal folders.</summary>
    public static SortedDictionary<string, string> Snapshot(string folder)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, path);
            entries[relative] = Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        return entries;
    }
}
