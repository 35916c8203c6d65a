using System.Buffers.Binary;
using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Chooses the arm of a split for an installation: a hash of the installation id and the
/// key, taken modulo the arms' total weight, walks the arms in document order. The same
/// installation always lands on the same arm of a key, and the server needs no state.
/// </summary>
public static class SplitArm
{
    public static string Choose(string installationId, string key, IReadOnlyList<(string Arm, int Weight)> arms)
    {
        long total = 0;
        foreach (var (_, weight) in arms) total += weight;
        if (total <= 0) return "";
        ulong bucket = Hash(installationId, key) % (ulong)total;
        foreach (var (arm, weight) in arms)
        {
            if (bucket < (ulong)weight) return arm;
            bucket -= (ulong)weight;
        }
        return arms[^1].Arm;
    }

    // A cryptographic hash only for its even spread: the id is not secret, and the key
    // keeps the arms of different keys independent of one another.
    private static ulong Hash(string installationId, string key)
    {
        Span<byte> digest = stackalloc byte[ManagedSha256.DigestBytes];
        ManagedSha256.Hash(Encoding.UTF8.GetBytes(installationId + "\n" + key), digest);
        return BinaryPrimitives.ReadUInt64BigEndian(digest);
    }
}
