namespace Vantor.Game.Content;

/// <summary>
/// Walks the chunks and events of a song file before the MIDI library sees it, so that
/// nothing the library does can run away: every declared length must fit the bytes that
/// are really there, the track count must match the tracks present, and the number of
/// events and of notes left sounding at once stay under fixed caps. (The library reads a
/// declared meta length by allocating it whole, and pairs each note-off with its note-on
/// by a linear search over the notes still sounding.)
/// Only the structure is checked here; the library still does the reading.
/// </summary>
public static class SongFileCheck
{
    /// <summary>The largest song file: 2 MiB is some ninety times the largest song we ship, five tabs and all.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;
    public const int MaxTracks = 64;
    public const int MaxEvents = 200_000;
    public const int MaxSoundingNotes = 256;

    private const int HeaderChunkLength = 6;
    private const int ChunkHeaderBytes = 8;

    /// <summary>
    /// Reads a song file from disk, sized first: one longer than <see cref="MaxFileBytes"/> is
    /// refused from its length, without a byte of it read. Returns what is wrong, or null.
    /// </summary>
    public static string? ReadFile(string path, out byte[]? data)
    {
        data = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (file.Length > MaxFileBytes) return TooLong(file.Length);
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            data = bytes;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot read {path}: {e.Message}";
        }
    }

    private static string TooLong(long length) => $"the song file is {length} bytes, more than the {MaxFileBytes} a song may have";

    /// <summary>What is wrong with the file, or null when the library may read it.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return "the song file is empty";
        if (data.Length > MaxFileBytes) return TooLong(data.Length);
        if (data.Length < 4 || !data[..4].SequenceEqual("MThd"u8)) return "not a MIDI file: it does not start with an MThd header";
        if (data.Length < ChunkHeaderBytes + HeaderChunkLength) return "truncated: the MIDI header is cut off";

        uint headerLength = ReadUInt32(data, 4);
        if (headerLength != HeaderChunkLength) return $"not a readable MIDI file: header length is {headerLength}, not 6";
        int format = ReadUInt16(data, 8);
        int declaredTracks = ReadUInt16(data, 10);
        int division = ReadUInt16(data, 12);
        if (format > 1) return $"not a readable song file: MIDI format {format} (only formats 0 and 1 are read)";
        if (declaredTracks == 0) return "not a readable song file: the header declares no tracks";
        if (declaredTracks > MaxTracks) return $"the header declares {declaredTracks} tracks, more than the {MaxTracks} a song may have";
        if ((division & 0x8000) != 0) return "not a readable song file: SMPTE time division is not supported";
        if (division == 0) return "not a readable MIDI file: zero ticks per quarter note";

        int position = ChunkHeaderBytes + HeaderChunkLength;
        int events = 0;
        for (int track = 0; track < declaredTracks; track++)
        {
            if (position == data.Length)
                return $"truncated: the header declares {declaredTracks} tracks but only {track} are present";
            if (data.Length - position < ChunkHeaderBytes)
                return $"truncated: the header of track {track} is cut off";
            if (!data.Slice(position, 4).SequenceEqual("MTrk"u8))
                return $"not a readable MIDI file: chunk {track + 1} at byte {position} is not a track (MTrk)";
            uint length = ReadUInt32(data, position + 4);
            int remaining = data.Length - position - ChunkHeaderBytes;
            if (length > (uint)remaining)
                return $"truncated: track {track} declares {length} bytes but only {remaining} follow";
            var body = data.Slice(position + ChunkHeaderBytes, (int)length);
            string? problem = CheckEvents(body, track, ref events);
            if (problem != null) return problem;
            position += ChunkHeaderBytes + (int)length;
        }
        return null;
    }

    private static string? CheckEvents(ReadOnlySpan<byte> body, int track, ref int events)
    {
        Span<short> sounding = stackalloc short[16 * 128];
        sounding.Clear();
        int soundingTotal = 0;
        int runningStatus = 0;
        int at = 0;
        while (at < body.Length)
        {
            if (++events > MaxEvents) return $"the song file has more than {MaxEvents} events";
            if (!SkipVarInt(body, ref at, out _)) return Broken(track, at, "a delta time runs past the end of the track or is longer than 4 bytes");
            if (at >= body.Length) return Broken(track, at, "the track ends between a delta time and its event");

            int status = body[at];
            if (status < 0x80)
            {
                if (runningStatus == 0) return Broken(track, at, "running status without a channel message before it");
                status = runningStatus;
            }
            else
            {
                at++;
                runningStatus = status < 0xF0 ? status : 0;
            }

            if (status < 0xF0)
            {
                int dataBytes = (status & 0xF0) is 0xC0 or 0xD0 ? 1 : 2;
                if (body.Length - at < dataBytes) return Broken(track, at, "a channel message is cut off");
                for (int i = 0; i < dataBytes; i++)
                    if (body[at + i] >= 0x80) return Broken(track, at + i, "a data byte has its top bit set");
                string? notes = TrackSounding(status, body[at], dataBytes == 2 ? body[at + 1] : 0, sounding, ref soundingTotal);
                if (notes != null) return Broken(track, at, notes);
                at += dataBytes;
            }
            else if (status == 0xFF)
            {
                if (at >= body.Length) return Broken(track, at, "a meta event is cut off");
                int type = body[at++];
                if (!SkipVarInt(body, ref at, out int length)) return Broken(track, at, "a meta event length runs past the end of the track or is longer than 4 bytes");
                if (length > body.Length - at) return Broken(track, at, $"a meta event declares {length} bytes but only {body.Length - at} remain in the track");
                if (type == 0x00 ? length is not (0 or 2) : FixedMetaLength(type) is { } fixedLength && length != fixedLength)
                    return Broken(track, at, $"meta event {type:X2} has {length} bytes, which is not its fixed length");
                at += length;
            }
            else if (status == 0xF0)
            {
                // The library reads a system-exclusive message up to its closing F7 byte.
                int end = body[at..].IndexOf((byte)0xF7);
                if (end < 0) return Broken(track, at, "a system-exclusive message has no closing F7 inside the track");
                at += end + 1;
            }
            else if (status is not (0xF8 or 0xFA or 0xFB or 0xFC))
            {
                return Broken(track, at - 1, $"unsupported status byte {status:X2}");
            }
        }
        return null;
    }

    /// <summary>Meta events whose length the format fixes (and the library reads as fixed).</summary>
    private static int? FixedMetaLength(int type) => type switch
    {
        0x2F => 0, // end of track
        0x51 => 3, // tempo
        0x54 => 5, // SMPTE offset
        0x58 => 4, // time signature
        0x59 => 2, // Key signature
        _ => null,
    };

    private static string? TrackSounding(int status, int note, int velocity, Span<short> sounding, ref int total)
    {
        int kind = status & 0xF0;
        int key = (status & 0x0F) * 128 + note;
        if (kind == 0x90 && velocity > 0)
        {
            if (++total > MaxSoundingNotes) return $"more than {MaxSoundingNotes} notes sound at once";
            sounding[key]++;
        }
        else if ((kind == 0x80 || kind == 0x90) && sounding[key] > 0)
        {
            sounding[key]--;
            total--;
        }
        return null;
    }

    private static bool SkipVarInt(ReadOnlySpan<byte> body, ref int at, out int value)
    {
        value = 0;
        for (int i = 0; i < 4; i++)
        {
            if (at >= body.Length) return false;
            byte b = body[at++];
            value = (value << 7) | (b & 0x7F);
            if ((b & 0x80) == 0) return true;
        }
        return false;
    }

    private static string Broken(int track, int offset, string what) => $"not a readable MIDI file: track {track}, byte {offset}: {what}";

    private static uint ReadUInt32(ReadOnlySpan<byte> data, int at) =>
        (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);

    private static int ReadUInt16(ReadOnlySpan<byte> data, int at) => data[at] << 8 | data[at + 1];
}
