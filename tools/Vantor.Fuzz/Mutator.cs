/*
 * Makes damaged song files from a corpus for a parser to read. Next picks a file and either
 * damages the events inside one track and repairs the chunk lengths, or makes one to four edits
 * anywhere in the bytes. The first way gets past the checks on the file's structure, the second
 * tests those checks. Choices come from the Random passed in, so the same seed, corpus and order
 * of calls give the same files.
 */
namespace Vantor.Fuzz;

/// <summary>
/// Damages real song files the ways files get damaged or forged: flipped bits, bytes
/// put in or taken out, chunk lengths that lie, two files spliced, a file cut short.
/// </summary>
internal sealed class Mutator
{
    private static readonly byte[] Interesting = { 0x00, 0x01, 0x7F, 0x80, 0x81, 0xF0, 0xF7, 0xFF, 0x90, 0x51, 0x2F, 0x03 };
    private static readonly uint[] InterestingLengths = { 0, 1, 5, 6, 7, 0x7F, 0x80, 0xFFFF, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF };

    private readonly Random _random;
    private readonly IReadOnlyList<byte[]> _corpus;

    public Mutator(Random random, IReadOnlyList<byte[]> corpus)
    {
        _random = random;
        _corpus = corpus;
    }

    /// <summary>
    /// The corpus must not be empty. Edits work on a copy, so the corpus files stay whole for later
    /// calls. A seed whose chunks cannot be split falls through to the plain edits.
    /// </summary>
    public byte[] Next()
    {
        var seed = _corpus[_random.Next(_corpus.Count)];
        if (_random.Next(2) == 0 && TryMutateInsideTrack(seed) is { } deeper)
            return deeper;
        var data = new List<byte>(seed);
        int edits = 1 + _random.Next(4);
        for (int i = 0; i < edits; i++)
            Mutate(data);
        return data.ToArray();
    }

    /// <summary>
    /// Damages the events of one track and then writes every chunk length back true, so that
    /// the damage gets past the chunk walk and reaches the event reading.
    /// </summary>
    private byte[]? TryMutateInsideTrack(byte[] seed)
    {
        var chunks = SplitChunks(seed);
        // Entry 0 is the header, so at least one track must follow it.
        if (chunks == null || chunks.Count < 2) return null;
        var body = chunks[1 + _random.Next(chunks.Count - 1)];
        int edits = 1 + _random.Next(3);
        for (int i = 0; i < edits; i++)
        {
            // A deletion can empty the track, and the edits below need at least one byte to pick.
            if (body.Count == 0) break;
            switch (_random.Next(5))
            {
                case 0: FlipBit(body); break;
                case 1: body[_random.Next(body.Count)] = Interesting[_random.Next(Interesting.Length)]; break;
                case 2: InsertBytes(body); break;
                case 3: DeleteBytes(body); break;
                default: InflateVarLength(body); break;
            }
        }
        // The header is copied unchanged. Each later chunk is written under the track tag,
        // whatever tag it had.
        var output = new List<byte>(chunks[0]);
        foreach (var track in chunks.Skip(1))
        {
            output.AddRange("MTrk"u8.ToArray());
            // The length goes out with its highest byte first: 300 becomes 00 00 01 2C.
            for (int i = 0; i < 4; i++) output.Add((byte)(track.Count >> (24 - 8 * i)));
            output.AddRange(track);
        }
        return output.ToArray();
    }

    /// <summary>The 14-byte header, then each track's body, when the file's chunk lengths hold.</summary>
    private static List<List<byte>>? SplitChunks(byte[] data)
    {
        if (data.Length < 14) return null;
        var chunks = new List<List<byte>> { new(data[..14]) };
        int at = 14;
        // Fewer than eight bytes at the end cannot hold a tag and a length, so they end the walk
        // and are dropped.
        while (at + 8 <= data.Length)
        {
            // The step through uint keeps a length with its top bit set positive, so the next
            // check rejects it instead of moving backwards.
            long length = (uint)(data[at + 4] << 24 | data[at + 5] << 16 | data[at + 6] << 8 | data[at + 7]);
            if (at + 8 + length > data.Length) return null;
            chunks.Add(new List<byte>(data.AsSpan(at + 8, (int)length).ToArray()));
            at += 8 + (int)length;
        }
        return chunks;
    }

    private void Mutate(List<byte> data)
    {
        // An earlier Truncate or Splice can leave nothing, and most edits need a byte to work on.
        if (data.Count == 0) { data.Add(Interesting[_random.Next(Interesting.Length)]); return; }
        switch (_random.Next(10))
        {
            case 0: FlipBit(data); break;
            case 1: data[_random.Next(data.Count)] = Interesting[_random.Next(Interesting.Length)]; break;
            case 2: InsertBytes(data); break;
            case 3: DeleteBytes(data); break;
            case 4: EditChunkLength(data); break;
            case 5: EditHeader(data); break;
            case 6: Splice(data); break;
            case 7: Truncate(data); break;
            case 8: InflateVarLength(data); break;
            default: DuplicateTrack(data); break;
        }
    }

    private void Truncate(List<byte> data)
    {
        // The number kept is always below the count, so at least one byte goes.
        int keep = _random.Next(data.Count);
        data.RemoveRange(keep, data.Count - keep);
    }

    private void FlipBit(List<byte> data)
    {
        int at = _random.Next(data.Count);
        data[at] ^= (byte)(1 << _random.Next(8));
    }

    private void InsertBytes(List<byte> data)
    {
        // The extra one allows inserting after the last byte.
        int at = _random.Next(data.Count + 1);
        int count = 1 + _random.Next(8);
        for (int i = 0; i < count; i++)
            data.Insert(at, _random.Next(2) == 0 ? Interesting[_random.Next(Interesting.Length)] : (byte)_random.Next(256));
    }

    private void DeleteBytes(List<byte> data)
    {
        int at = _random.Next(data.Count);
        // The run is cut at the end of the data: at position 98 of 100, at most 2 bytes go.
        data.RemoveRange(at, Math.Min(1 + _random.Next(16), data.Count - at));
    }

    private void EditChunkLength(List<byte> data)
    {
        var chunks = ChunkStarts(data);
        if (chunks.Count == 0) { FlipBit(data); return; }
        int at = chunks[_random.Next(chunks.Count)] + 4;
        // A tag too near the end has no whole length after it, so the data stays as it is.
        if (at + 4 > data.Count) return;
        uint old = (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
        // The new length is a listed value, the old one moved by up to 8, or a random one. A small
        // length can wrap round: 0 moved by -3 becomes 0xFFFFFFFD.
        uint value = _random.Next(3) switch
        {
            0 => InterestingLengths[_random.Next(InterestingLengths.Length)],
            1 => (uint)((int)old + _random.Next(-8, 9)),
            _ => (uint)_random.Next(),
        };
        for (int i = 0; i < 4; i++)
            data[at + i] = (byte)(value >> (24 - 8 * i));
    }

    private void EditHeader(List<byte> data)
    {
        if (data.Count < 14) { FlipBit(data); return; }
        // The fields are two bytes each, at offsets 8, 10 and 12.
        int field = 8 + 2 * _random.Next(3); // format, track count, division
        int value = _random.Next(3) switch { 0 => _random.Next(4), 1 => _random.Next(0x10000), _ => (data[field] << 8 | data[field + 1]) + _random.Next(-2, 3) };
        data[field] = (byte)(value >> 8);
        data[field + 1] = (byte)value;
    }

    private void Splice(List<byte> data)
    {
        var other = _corpus[_random.Next(_corpus.Count)];
        int cut = _random.Next(data.Count + 1);
        int from = _random.Next(other.Length + 1);
        data.RemoveRange(cut, data.Count - cut);
        // The file may be spliced with itself, and the result may be empty if nothing is kept and
        // nothing is taken.
        data.AddRange(other.AsSpan(from).ToArray());
    }

    /// <summary>Turns the length of a meta event into a long or runaway variable-length number.</summary>
    private void InflateVarLength(List<byte> data)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            int at = _random.Next(data.Count);
            // The byte must have two more after it, a type and a length. Eight random tries may
            // all miss, and then one bit is flipped instead.
            if (data[at] != 0xFF || at + 2 >= data.Count) continue;
            int lengthAt = at + 2;
            int extra = 1 + _random.Next(4);
            data[lengthAt] |= 0x80;
            // Each byte goes in at the same place, so the last one inserted stands first. With
            // three extra bytes, a length of 03 becomes 83 7F FF FF, which reads as 3 * 128 + 127
            // = 511, or 83 FF FF FF, which runs on into the bytes behind it.
            for (int i = 0; i < extra; i++)
                data.Insert(lengthAt + 1, (byte)(i == extra - 1 && _random.Next(2) == 0 ? 0x7F : 0xFF));
            return;
        }
        FlipBit(data);
    }

    private void DuplicateTrack(List<byte> data)
    {
        var chunks = ChunkStarts(data);
        // The first tag found is taken for the header, so a second is needed to have a track to
        // copy.
        if (chunks.Count < 2) { InsertBytes(data); return; }
        int which = 1 + _random.Next(chunks.Count - 1);
        int start = chunks[which];
        // The last track has no following tag and runs to the end of the data.
        int end = which + 1 < chunks.Count ? chunks[which + 1] : data.Count;
        var copy = data.GetRange(start, end - start);
        data.InsertRange(_random.Next(2) == 0 ? end : start, copy);
        // Offset 11 is the low byte of the header's track count. Raising it half the time gives
        // files whose count includes the copy and files whose count does not.
        if (_random.Next(2) == 0 && data.Count > 11)
            data[11]++;
    }

    private static List<int> ChunkStarts(List<byte> data)
    {
        var starts = new List<int>();
        // Tags are searched for byte by byte and not by following the lengths, so tracks are still
        // found after a length was damaged. Tag letters inside event data count as a start too.
        for (int i = 0; i + 4 <= data.Count; i++)
            if (data[i] == 'M' && (data[i + 1] == 'T' && (data[i + 2] == 'r' && data[i + 3] == 'k' || data[i + 2] == 'h' && data[i + 3] == 'd')))
                starts.Add(i);
        return starts;
    }
}
