/*
 * Translates its own zero-based position into the inner stream's by adding the start offset, and
 * sets the inner position before each inner read, so other users of that stream may move it
 * between reads but not during one.
 */
namespace Vantor.Engine.Audio;

/// <summary>
/// A read-only window onto part of a seekable stream, so that a decoder sees only the bytes
/// it should (an MP3's audio frames, without the tags around them) and cannot tell the rest exist.
/// </summary>
public sealed class StreamSlice : Stream
{
    private readonly Stream _inner;
    private readonly long _start;
    private long _position;

    public StreamSlice(Stream inner, long start, long end)
    {
        // An empty slice, with start equal to end, is allowed.
        if (start < 0 || end < start || end > inner.Length) throw new ArgumentOutOfRangeException(nameof(end), $"the slice {start}..{end} is not inside the stream's {inner.Length} bytes");
        _inner = inner;
        _start = start;
        Length = end - start;
    }

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length { get; }

    public override long Position
    {
        get => _position;
        // Moves outside the slice stop at its nearest edge, which keeps the count in Read from
        // going negative.
        set => _position = Math.Clamp(value, 0, Length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // For a slice 100..150 at position 40, a 64-byte buffer gets at most 10 bytes, read from
        // inner byte 140.
        int count = (int)Math.Min(buffer.Length, Length - _position);
        if (count <= 0) return 0;
        _inner.Position = _start + _position;
        int read = _inner.Read(buffer[..count]);
        // Advances by what actually arrived, since the inner stream may return fewer bytes than
        // asked.
        _position += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => _position + offset,
        _ => Length + offset,
    };

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The slice owns the inner stream: disposing one closes both.
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
