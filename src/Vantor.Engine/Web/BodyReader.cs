namespace Vantor.Engine.Web;

/// <summary>
/// Reads a response or file body into memory without ever holding more than the
/// request's bound: a known length over the bound fails before a byte is read, an
/// unknown one fails as soon as the running total passes it.
/// </summary>
internal static class BodyReader
{
    private const int ChunkBytes = 64 * 1024;

    public static async Task<byte[]> ReadAsync(
        Stream source, long? length, long maxBytes, TransferProgress progress, CancellationToken token)
    {
        long limit = Math.Min(maxBytes, Array.MaxLength);
        if (length > limit) throw new BodyTooLargeException(limit);
        progress.Expect(length ?? -1);
        return length is long known
            ? await ReadKnownAsync(source, known, progress, token)
            : await ReadUnknownAsync(source, limit, progress, token);
    }

    private static async Task<byte[]> ReadKnownAsync(
        Stream source, long length, TransferProgress progress, CancellationToken token)
    {
        if (length == 0) return [];
        var body = new byte[length];
        int filled = 0;
        while (filled < body.Length)
        {
            int read = await source.ReadAsync(body.AsMemory(filled, Math.Min(ChunkBytes, body.Length - filled)), token);
            if (read == 0) throw new IOException($"Body ended after {filled} of {length} bytes");
            filled += read;
            progress.Receive(filled);
        }
        return body;
    }

    private static async Task<byte[]> ReadUnknownAsync(
        Stream source, long limit, TransferProgress progress, CancellationToken token)
    {
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        while (true)
        {
            int read = await source.ReadAsync(chunk, token);
            if (read == 0) return body.ToArray();
            if (body.Length + read > limit) throw new BodyTooLargeException(limit);
            body.Write(chunk, 0, read);
            progress.Receive(body.Length);
        }
    }
}
