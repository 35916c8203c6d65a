using Org.BouncyCastle.Crypto.Digests;

namespace Vantor.Game.Replays;

/// <summary>
/// SHA-256 of a song's file, read in pieces: a replay names the exact files it was played
/// on, so a changed chart or audio is told apart. Managed code, as the rest of the game
/// hashes, so that playing loads no OS crypto library.
/// </summary>
public static class SongHash
{
    /// <summary>The file's digest, or all zeros when it cannot be read (a replay of it then matches no song).</summary>
    public static byte[] Of(string path)
    {
        var digest = new byte[Replay.HashBytes];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var sha = new Sha256Digest();
            var buffer = new byte[1 << 16];
            int n;
            while ((n = stream.Read(buffer)) > 0) sha.BlockUpdate(buffer, 0, n);
            sha.DoFinal(digest, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Array.Clear(digest);
        }
        return digest;
    }
}
