namespace Melvanta.Nimbra.Backend;

/// <summary>How far a batch got: the oldest <see cref="Handled"/> lines are settled (delivered or refused), the rest wait.</summary>
internal readonly record struct DeliveryResult(int Handled, IReadOnlyList<string> Refused, UploadOutcome Stop);

/// <summary>
/// Sends a batch and, when the collector refuses its body (400), halves it again and again
/// to find the lines it refuses, so that one bad line does not hold back the good ones.
/// Halves go oldest first, and a half that meets any other trouble stops the search: what
/// was settled so far is always the oldest lines of the batch, so the spool forgets a prefix.
/// </summary>
internal sealed class BatchDelivery(EventUploader uploader)
{
    public async Task<DeliveryResult> SendAsync(IReadOnlyList<string> lines, CancellationToken cancel)
    {
        var refused = new List<string>();
        var (handled, stop) = await SendRangeAsync(lines, 0, lines.Count, refused, cancel).ConfigureAwait(false);
        return new DeliveryResult(handled, refused, stop);
    }

    private async Task<(int Handled, UploadOutcome Stop)> SendRangeAsync(
        IReadOnlyList<string> lines, int from, int count, List<string> refused, CancellationToken cancel)
    {
        var part = from == 0 && count == lines.Count ? lines : Slice(lines, from, count);
        var outcome = await uploader.SendAsync(part, cancel).ConfigureAwait(false);
        if (outcome == UploadOutcome.Delivered) return (count, UploadOutcome.Delivered);
        if (outcome != UploadOutcome.BadLines) return (0, outcome);
        if (count == 1)
        {
            refused.Add(lines[from]);
            return (1, UploadOutcome.Delivered);
        }
        int half = count / 2;
        var left = await SendRangeAsync(lines, from, half, refused, cancel).ConfigureAwait(false);
        if (left.Stop != UploadOutcome.Delivered) return left;
        var right = await SendRangeAsync(lines, from + half, count - half, refused, cancel).ConfigureAwait(false);
        return (half + right.Handled, right.Stop);
    }

    private static string[] Slice(IReadOnlyList<string> lines, int from, int count)
    {
        var part = new string[count];
        for (int i = 0; i < count; i++) part[i] = lines[from + i];
        return part;
    }
}
