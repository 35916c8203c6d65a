using Org.BouncyCastle.Crypto.Digests;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// SHA-256 in managed code, digest for digest the same as the platform's. The platform's
/// loads the OS crypto library (some 5 MiB resident) on first use, and a run that only
/// plays hashes nothing but a few dozen bytes for the split arms and the token.
/// </summary>
internal static class ManagedSha256
{
    public const int DigestBytes = 32;

    public static void Hash(ReadOnlySpan<byte> data, Span<byte> digest)
    {
        var sha = new Sha256Digest();
        sha.BlockUpdate(data);
        sha.DoFinal(digest);
    }

    public static byte[] Hash(ReadOnlySpan<byte> data)
    {
        var digest = new byte[DigestBytes];
        Hash(data, digest);
        return digest;
    }
}
