namespace Vantor.Engine.Audio;

/// <summary>
/// The tags and padding that may follow an MP3's last frame: an ID3v1 tag (128 bytes from
/// "TAG", or the extended one from "TAG+"), an APE tag, a Lyrics3 block, or zero bytes. Anything else there is damage.
/// </summary>
internal static class Mp3Trailer
{
    // The longest trailer taken: an APE tag with a cover picture can run to a few hundred KiB.
    private const int MaxTrailerBytes = 1024 * 1024;

    public static bool IsTag(Stream stream, long position, long length)
    {
        long size = length - position;
        if (size > MaxTrailerBytes) return false;
        var trailer = new byte[size];
        if (Mp3FrameWalk.ReadAt(stream, position, trailer) < trailer.Length) return false;
        ReadOnlySpan<byte> t = trailer;
        if (t.IndexOfAnyExcept((byte)0) < 0) return true;
        if (t.Length == 128 && t.StartsWith("TAG"u8)) return true;
        return t.StartsWith("APETAGEX"u8) || t.StartsWith("LYRICSBEGIN"u8) || t.StartsWith("TAG+"u8);
    }
}
