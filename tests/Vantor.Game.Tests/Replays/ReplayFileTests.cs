/*
 * Writes a sample replay to bytes and reads it back, then damages those bytes in ten ways and
 * expects the reader to name the fault. Simple faults cut, extend or alter the file directly.
 * Faults inside the compressed body go through Rebodied, which unpacks the body, lets a callback
 * change it and packs it again with a matching length and checksum, so the reader gets past those
 * checks to the fault itself. The offset helpers repeat the body's layout by hand and must change
 * with the format.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Vantor.Game.Level;
using Vantor.Game.Replays;

namespace Vantor.Game.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The two hashes count in opposite directions, so swapping them would show. The frame times
    /// differ by tiny steps, which catches a loss of precision, and only frame 1 carries the Revive
    /// flag.
    /// </summary>
    private static Replay Sample(int frames = 3) => new()
    {
        SongId = 7,
        BinHash = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray(),
        Mp3Hash = Enumerable.Range(0, 32).Select(i => (byte)(255 - i)).ToArray(),
        AudioOffset = -0.08, OutputLatency = 0.075, SteeringArm = "B", CurrencyArm = "Base",
        Endless = true, Retries = 4, Theme = 2, Seed = -123456, FixedPhase = 0.0133, ScreenWidth = 1600, ScreenHeight = 900, Score = 42,
        Landings = [new Landing(1, 0.5f, 0, -0.01f, LandingJudgement.Perfect), new Landing(2, 0.9f, 1, 0.4f, LandingJudgement.Miss)],
        Revives = [0.9f],
        Frames = Enumerable.Range(0, frames).Select(i => new ReplayFrame(1 / 60.0 + i * 1e-5, i * 0.016, i * 0.016 - 0.075, new Vector2(270 + i, 300), -0.5f, FrameFlags.PointerHeld | (i == 1 ? FrameFlags.Revive : 0))).ToArray(),
    };

    [Fact]
    public void A_written_replay_reads_back_field_for_field()
    {
        var sample = Sample();
        var read = ReplayFormat.Read(ReplayFormat.Write(sample));

        Assert.Null(read.Problem);
        var back = read.Replay!;
        Assert.Equal((sample.SongId, sample.AudioOffset, sample.OutputLatency, sample.SteeringArm, sample.CurrencyArm, sample.Endless, sample.Retries, sample.Theme, sample.Seed, sample.FixedPhase, sample.ScreenWidth, sample.ScreenHeight, sample.Score),
            (back.SongId, back.AudioOffset, back.OutputLatency, back.SteeringArm, back.CurrencyArm, back.Endless, back.Retries, back.Theme, back.Seed, back.FixedPhase, back.ScreenWidth, back.ScreenHeight, back.Score));
        Assert.Equal(sample.BinHash, back.BinHash);
        Assert.Equal(sample.Mp3Hash, back.Mp3Hash);
        Assert.Equal(sample.Landings, back.Landings);
        Assert.Equal(sample.Revives, back.Revives);
        Assert.Equal(sample.Frames, back.Frames);
    }

    /// <summary>
    /// The first text selects an arm of the switch in the test below, so a new fault needs an entry
    /// in both; one without an arm throws.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "foreign", "not a replay file" },
        { "empty", "not a replay file" },
        { "cut in the header", "truncated" },
        { "cut in the body", "truncated" },
        { "a byte changed", "damaged: its checksum does not match" },
        { "bytes after its end", "damaged: bytes after its end" },
        { "a newer format", "made by a newer game (replay format 2" },
        { "a frame count past its bytes", "damaged: its body ends early" },
        { "a count past every bound", "damaged: a count of" },
        { "a judgement that does not exist", "damaged: judgement 9" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_is_not_a_whole_replay_is_refused_with_its_reason(string fault, string reason)
    {
        var file = ReplayFormat.Write(Sample());
        // Nine bytes end inside the 14-byte header, while dropping five from the end leaves the
        // header whole. The two frame counts differ in purpose: 3,999,999 must fail because the
        // body runs out of bytes, int.MaxValue because the count itself is out of bounds.
        byte[] bad = fault switch
        {
            "foreign" => "ID3\u0004 an MP3, not a replay"u8.ToArray(),
            "empty" => [],
            "cut in the header" => file[..9],
            "cut in the body" => file[..(file.Length - 5)],
            "a byte changed" => Flip(file, file.Length - 3),
            "bytes after its end" => [.. file, 0],
            "a newer format" => Versioned(file, 2),
            "a frame count past its bytes" => Rebodied(file, body => SetLastCountAt(body, FrameCountAt(body), 3_999_999)),
            "a count past every bound" => Rebodied(file, body => SetLastCountAt(body, FrameCountAt(body), int.MaxValue)),
            "a judgement that does not exist" => Rebodied(file, body => { body[FirstJudgementAt(body)] = 9; return body; }),
            _ => throw new ArgumentException(fault),
        };

        // The counter covers this thread only, and the damaged bytes are built before it is read,
        // so the difference is what Read itself allocates here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = ReplayFormat.Read(bad);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(read.Replay);
        // A count in the file asks for nothing the file does not hold.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes taken to refuse it");
        // Some expected reasons are only the opening words, since the message goes on with
        // details.
        Assert.StartsWith(reason, read.Problem);
        Assert.DoesNotContain('\n', read.Problem!);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a nonzero value is certain to change the byte.
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] Versioned(byte[] file, ushort version)
    {
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), version);
        return copy;
    }

    // The body's layout: fixed fields (song, hashes, tab, offset, latency), two short texts, the rest fixed, then the lists.
    private const int ArmsAt = 4 + 32 + 32 + 1 + 8 + 8;
    /// <summary>
    /// Each text is one length byte followed by its bytes. For the sample, "B" takes 2 and "Base"
    /// takes 5, so this gives 85 + 2 + 5 = 92.
    /// </summary>
    private static int AfterArms(byte[] body) { int at = ArmsAt; at += 1 + body[at]; at += 1 + body[at]; return at; }
    private static int LandingsCountAt(byte[] body) => AfterArms(body) + 4 + 1 + 4 + 4 + 4 + 8 + 4 + 4 + 4;
    /// <summary>
    /// Skips the landing count and the 16 bytes before the judgement, the last byte of a 17-byte
    /// landing. In the sample: 129 + 4 + 16 = 149.
    /// </summary>
    private static int FirstJudgementAt(byte[] body) => LandingsCountAt(body) + 4 + 16;
    /// <summary>
    /// The lists before the frames vary in length, so their counts are read on the way. The
    /// sample's 2 landings and 1 revive give 129 + 4 + 34 = 167, then 167 + 4 + 4 = 175.
    /// </summary>
    private static int FrameCountAt(byte[] body)
    {
        int at = LandingsCountAt(body);
        int landings = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at));
        at += 4 + landings * 17;
        int revives = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at));
        return at + 4 + revives * 4;
    }

    private static byte[] SetLastCountAt(byte[] body, int at, int count)
    {
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at), count);
        return body;
    }

    /// <summary>The file with its body unpacked, changed and packed again under a checksum that matches, so only the change is wrong.</summary>
    private static byte[] Rebodied(byte[] file, Func<byte[], byte[]> change)
    {
        using var packedIn = new MemoryStream(file, 14, file.Length - 14);
        using var inflate = new DeflateStream(packedIn, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var body = change(raw.ToArray());
        var packed = new MemoryStream();
        // The deflater must be disposed before the bytes are taken, because closing it writes the
        // last of the compressed data.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(body);
        var bytes = packed.ToArray();
        var result = new byte[14 + bytes.Length];
        // The first six bytes, version included, are kept. The packed length at 6 and the checksum
        // at 10 are worked out afresh, the checksum over the packed bytes.
        file.AsSpan(0, 6).CopyTo(result);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(6), bytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(10), ReplayChecksum.Of(bytes));
        bytes.CopyTo(result.AsSpan(14));
        return result;
    }
}
