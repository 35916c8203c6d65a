/*
 * Checks the managed SHA-256 in two independent ways: against the platform's own implementation
 * over many lengths, and against fixed digests of known texts. The first goes through the overload
 * that returns an array, the second through the one that fills a caller's span, so both entry
 * points are covered.
 */
using System.Security.Cryptography;
using System.Text;
using Melvanta.Nimbra.Backend;

namespace Melvanta.Nimbra.Tests.Backend;

public sealed class ManagedSha256Tests
{
    // Lengths around the 64-byte block and the 55/56 bytes where the length no longer fits the last block.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1000)]
    [InlineData(1_000_003)]
    public void Gives_the_platforms_digest_for_every_length(int length)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on each run, so a failing length can be
        // reproduced.
        new Random(length).NextBytes(data);

        Assert.Equal(SHA256.HashData(data), ManagedSha256.Hash(data));
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Gives_the_published_digests(string text, string hex)
    {
        // DigestBytes must be 32 for the hex to match, since the whole span is converted.
        Span<byte> digest = stackalloc byte[ManagedSha256.DigestBytes];
        ManagedSha256.Hash(Encoding.ASCII.GetBytes(text), digest);

        Assert.Equal(hex, Convert.ToHexStringLower(digest));
    }
}
