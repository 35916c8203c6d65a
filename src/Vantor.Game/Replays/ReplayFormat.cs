/*
 * Turns a recorded run into the bytes of a replay file and back. Writing lays the fields out in
 * one fixed order, deflates them and puts a header with length and checksum in front. Reading runs
 * the other way and stops at the first thing that does not fit: header, length, checksum,
 * unpacking, then the fields one by one. Damage found on the way comes back as a refusal with its
 * reason, not as an exception. The body carries no field names or tags, so the writing and parsing
 * halves must agree on order and width exactly.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Vantor.Game.Content;
using Vantor.Game.Level;

namespace Vantor.Game.Replays;

/// <summary>
/// The replay file: "VRPL", the format version (2 bytes), the body's length and CRC-32
/// (4 bytes each), then the body, deflated. All numbers little-endian. The body holds the
/// song and settings, the outcome (score, landings, revives) and the frames.
/// </summary>
public static class ReplayFormat
{
    public const int Version = 1;
    public const string Extension = ".vrpl";
    private static ReadOnlySpan<byte> Magic => "VRPL"u8;
    /// <summary>
    /// 14 bytes: the magic at 0, the version at 4, the body length at 6, the checksum at 10, and
    /// the body from 14 on. The offsets in Write and Read are these same numbers written out.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4 + 4;

    /// <summary>Larger files are not read: a replay of hours of play stays far below.</summary>
    public const int MaxFileBytes = 64 << 20;
    /// <summary>
    /// Limits the body after unpacking, where MaxFileBytes limits the packed file. The largest
    /// allowed frames (4,000,000 × 37 bytes) and landings (2,000,000 × 17) come to 182,000,000
    /// bytes together, which fits.
    /// </summary>
    public const int MaxBodyBytes = 256 << 20;
    public const int MaxFrames = 4_000_000;
    public const int MaxLandings = 2_000_000;
    public const int MaxRevives = 10_000;
    private const int MaxArmLength = 16;
    private const int LandingBytes = 4 + 4 + 4 + 4 + 1;
    /// <summary>
    /// 37 bytes: the flags, three doubles and three floats. It must equal what Write puts out per
    /// frame, because Parse uses it to judge whether a frame count can fit in the bytes left.
    /// </summary>
    private const int FrameBytes = 1 + 8 + 8 + 8 + 4 + 4 + 4;

    public static byte[] Write(Replay replay)
    {
        var raw = new MemoryStream();
        // The writer is closed before raw is packed, so all it holds has reached the stream;
        // leaveOpen keeps raw usable afterwards.
        using (var w = new BinaryWriter(raw, Encoding.ASCII, leaveOpen: true))
        {
            w.Write(replay.SongId);
            // The hashes go in without a length. Parse takes exactly Replay.HashBytes for each, so
            // a hash of another size would shift every field after it.
            w.Write(replay.BinHash);
            w.Write(replay.Mp3Hash);
            w.Write((byte)replay.Tab);
            w.Write(replay.AudioOffset);
            w.Write(replay.OutputLatency);
            WriteArm(w, replay.SteeringArm);
            WriteArm(w, replay.CurrencyArm);
            w.Write(replay.Tempo);
            w.Write(replay.Endless);
            w.Write(replay.Retries);
            w.Write(replay.Theme);
            w.Write(replay.Seed);
            w.Write(replay.FixedPhase);
            w.Write(replay.ScreenWidth);
            w.Write(replay.ScreenHeight);
            w.Write(replay.Score);
            w.Write(replay.Landings.Count);
            foreach (var l in replay.Landings)
            {
                w.Write(l.NoteId);
                w.Write(l.SongSeconds);
                w.Write(l.Loop);
                w.Write(l.Offset);
                w.Write((byte)l.Judgement);
            }
            w.Write(replay.Revives.Count);
            foreach (float r in replay.Revives) w.Write(r);
            w.Write(replay.Frames.Count);
            foreach (var f in replay.Frames)
            {
                w.Write((byte)f.Flags);
                w.Write(f.Seconds);
                w.Write(f.MusicTime);
                w.Write(f.HeardTime);
                w.Write(f.Pointer.X);
                w.Write(f.Pointer.Y);
                w.Write(f.Steer);
            }
        }
        var packed = new MemoryStream();
        // Closing the deflate stream writes its last block, so packed.Length is complete only
        // after this statement.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(deflate);
        // GetBuffer hands out the stream's whole backing array, which can be longer than what was
        // written, hence the cut to Length.
        var body = packed.GetBuffer().AsSpan(0, (int)packed.Length);
        var file = new byte[HeaderBytes + body.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), body.Length);
        // The checksum covers the packed bytes, which lets Read check them before it unpacks
        // anything.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), ReplayChecksum.Of(body));
        body.CopyTo(file.AsSpan(HeaderBytes));
        return file;
    }

    private static void WriteArm(BinaryWriter w, string arm)
    {
        // Text past 16 characters is cut, since Arm refuses a longer one: 20 characters are stored
        // as the length 16 and the first 16. ASCII encoding turns other characters into question
        // marks, so the length always fits its one byte.
        var bytes = Encoding.ASCII.GetBytes(arm.Length > MaxArmLength ? arm[..MaxArmLength] : arm);
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    /// <summary>Reads a replay file; a file that is not one, or not whole, is refused with the reason.</summary>
    public static ReplayRead ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The size is checked before the array is allocated, so an oversized file costs no
            // memory.
            if (!stream.CanSeek || stream.Length > MaxFileBytes) return ReplayRead.Refused($"larger than {MaxFileBytes >> 20} MB, not a replay");
            bytes = new byte[stream.Length];
            // If the file turns out shorter than its length said, this throws
            // EndOfStreamException, which is an IOException and so becomes a refusal below.
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReplayRead.Refused("cannot be read: " + e.Message);
        }
        return Read(bytes);
    }

    public static ReplayRead Read(ReadOnlySpan<byte> file)
    {
        // A file holding only "VR" is reported as cut short, while an empty one falls through to
        // "not a replay file".
        if (file.Length < 4 && file.Length > 0 && Magic.StartsWith(file)) return ReplayRead.Refused("truncated: the header is cut short");
        if (file.Length < 4 || !file[..4].SequenceEqual(Magic)) return ReplayRead.Refused("not a replay file");
        if (file.Length < HeaderBytes) return ReplayRead.Refused("truncated: the header is cut short");
        // The version is judged before the length and checksum, so a newer format is named as such
        // even if the rest of its header differs.
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version > Version) return ReplayRead.Refused($"made by a newer game (replay format {version}; this game reads up to {Version})");
        if (version < 1) return ReplayRead.Refused($"damaged: format {version} does not exist");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(file[10..]);
        var body = file[HeaderBytes..];
        // The length is signed, so a damaged one can be negative; it is then shown as 0. A body of
        // 900 bytes with 1000 announced reads "900 of its 1000".
        if (length < 0 || body.Length < length) return ReplayRead.Refused($"truncated: {body.Length} of its {Math.Max(length, 0)} bytes are there");
        if (body.Length > length) return ReplayRead.Refused("damaged: bytes after its end");
        if (ReplayChecksum.Of(body) != crc) return ReplayRead.Refused("damaged: its checksum does not match");
        byte[] raw;
        // A matching checksum only shows that the bytes are those it was made from; they may still
        // not be a deflate stream.
        try { raw = Inflate(body); }
        catch (InvalidDataException) { return ReplayRead.Refused("damaged: its body does not unpack"); }
        if (raw.Length > MaxBodyBytes) return ReplayRead.Refused("damaged: its body unpacks too large");
        return Parse(raw);
    }

    private static byte[] Inflate(ReadOnlySpan<byte> body)
    {
        using var input = new MemoryStream(body.ToArray());
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        // Bounded as it grows: a small body that unpacks into gigabytes stops here.
        while ((n = deflate.Read(buffer)) > 0)
        {
            // One byte over the limit is the signal for "too large" that Read tests for. The test
            // comes before the write, so output itself never passes the limit.
            if (output.Length + n > MaxBodyBytes) return new byte[MaxBodyBytes + 1];
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    /// <summary>
    /// Reads the fields in the order Write puts them out. BodyReader reports trouble by throwing,
    /// and the two catches at the end turn that into refusals.
    /// </summary>
    private static ReplayRead Parse(byte[] raw)
    {
        var r = new BodyReader(raw);
        try
        {
            int songId = r.Int();
            var bin = r.Bytes(Replay.HashBytes);
            var mp3 = r.Bytes(Replay.HashBytes);
            byte tab = r.Byte();
            // Casting a byte to an enum never fails, so a value with no name has to be caught
            // here.
            if (!Enum.IsDefined((NoteTab)tab)) return ReplayRead.Refused($"damaged: tab {tab} does not exist");
            double offset = r.Double(), latency = r.Double();
            string steering = r.Arm(), currency = r.Arm();
            float tempo = r.Float();
            bool endless = r.Byte() != 0;
            int retries = r.Int(), theme = r.Int(), seed = r.Int();
            double phase = r.Double();
            int width = r.Int(), height = r.Int(), score = r.Int();
            if (!double.IsFinite(offset) || !double.IsFinite(latency) || !float.IsFinite(tempo) || tempo <= 0f || !double.IsFinite(phase))
                return ReplayRead.Refused("damaged: a setting is not a number");

            // Count has checked the number against the bytes left before it is used as the list's
            // capacity.
            int landingCount = r.Count(MaxLandings, LandingBytes);
            var landings = new List<Landing>(landingCount);
            for (int i = 0; i < landingCount; i++)
            {
                int note = r.Int();
                float seconds = r.Float();
                int loop = r.Int();
                float off = r.Float();
                byte judgement = r.Byte();
                // A judgement numbered above Miss is refused, so adding one to the enum means
                // moving this bound too.
                if (judgement > (byte)LandingJudgement.Miss) return ReplayRead.Refused($"damaged: judgement {judgement} does not exist");
                landings.Add(new Landing(note, seconds, loop, off, (LandingJudgement)judgement));
            }
            int reviveCount = r.Count(MaxRevives, 4);
            var revives = new List<float>(reviveCount);
            for (int i = 0; i < reviveCount; i++) revives.Add(r.Float());
            int frameCount = r.Count(MaxFrames, FrameBytes);
            var frames = new List<ReplayFrame>(frameCount);
            for (int i = 0; i < frameCount; i++)
            {
                var flags = (FrameFlags)r.Byte();
                double dt = r.Double(), music = r.Double(), heard = r.Double();
                var pointer = new Vector2(r.Float(), r.Float());
                float steer = r.Float();
                // A frame's length may be zero but not negative. The index in the message counts
                // from 0.
                if (!double.IsFinite(dt) || dt < 0 || !double.IsFinite(music) || !double.IsFinite(heard)
                    || !float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y) || !float.IsFinite(steer))
                    return ReplayRead.Refused($"damaged: frame {i} is not numbers");
                // Steering out of range is pulled in, not refused: 1.5 becomes 1. The finite check
                // has to come first, because Clamp passes NaN through.
                frames.Add(new ReplayFrame(dt, music, heard, pointer, Math.Clamp(steer, -1f, 1f), flags));
            }
            // Leftover bytes mean the counts and the content disagree, even though every field so
            // far was readable.
            if (!r.AtEnd) return ReplayRead.Refused("damaged: bytes after its last frame");
            return ReplayRead.Of(new Replay
            {
                SongId = songId, BinHash = bin, Mp3Hash = mp3, Tab = (NoteTab)tab,
                AudioOffset = offset, OutputLatency = latency, SteeringArm = steering, CurrencyArm = currency,
                Tempo = tempo, Endless = endless, Retries = retries, Theme = theme, Seed = seed, FixedPhase = phase,
                ScreenWidth = width, ScreenHeight = height, Score = score,
                Landings = landings, Revives = revives, Frames = frames,
            });
        }
        catch (EndOfStreamException)
        {
            return ReplayRead.Refused("damaged: its body ends early");
        }
        catch (InvalidDataException e)
        {
            return ReplayRead.Refused("damaged: " + e.Message);
        }
    }

    /// <summary>Reads the body with every length checked against what is left, so no count can ask for more than the file holds.</summary>
    private sealed class BodyReader(byte[] data)
    {
        /// <summary>
        /// Stays between 0 and data.Length; Take is the only place that moves it.
        /// </summary>
        private int _at;

        public bool AtEnd => _at == data.Length;

        private ReadOnlySpan<byte> Take(int n)
        {
            // Comparing with the bytes left, not with _at + n, avoids an overflow when n is very
            // large.
            if (n < 0 || data.Length - _at < n) throw new EndOfStreamException();
            var span = data.AsSpan(_at, n);
            _at += n;
            return span;
        }

        public byte Byte() => Take(1)[0];
        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        public byte[] Bytes(int n) => Take(n).ToArray();

        /// <summary>
        /// The length byte can say up to 255, so it is held to the writer's 16 before the text is
        /// taken, and only printable ASCII is let through.
        /// </summary>
        public string Arm()
        {
            int n = Byte();
            if (n > MaxArmLength) throw new InvalidDataException($"a remote value of {n} characters");
            var bytes = Take(n);
            foreach (byte b in bytes)
                if (b is < 0x20 or > 0x7E) throw new InvalidDataException("a remote value that is not text");
            return Encoding.ASCII.GetString(bytes);
        }

        /// <summary>A count of records of <paramref name="recordBytes"/> each: within its bound and within the bytes left.</summary>
        public int Count(int max, int recordBytes)
        {
            int n = Int();
            if (n < 0 || n > max) throw new InvalidDataException($"a count of {n}");
            // Example: 100 frames need 3,700 bytes, so with 3,600 left the count is refused before
            // any frame is read. The product is taken as a long so that it cannot wrap around.
            if ((long)n * recordBytes > data.Length - _at) throw new EndOfStreamException();
            return n;
        }
    }
}
