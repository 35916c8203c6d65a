/*
 * Opens the file, lets BodyReader load it, and turns success or the expected file errors into a
 * TransferOutcome; cancellation and other exceptions still reach the caller.
 */
namespace Vantor.Engine.Web;

/// <summary>Reads a local file for a "file://" request, with the same outcomes as a download.</summary>
internal static class FileTransfer
{
    public static async Task<TransferOutcome> RunAsync(
        string path, long maxBodyBytes, TransferProgress progress, CancellationToken token)
    {
        if (!Path.IsPathFullyQualified(path))
            return TransferOutcome.Failed(WebRequestResult.ConnectionError, $"File path is not absolute: {path}");
        try
        {
            // A buffer size of 1 turns off FileStream's own buffering, as BodyReader already asks
            // for chunks of up to 64 KB.
            await using var file = new FileStream(
                path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
            // Passing the length rejects an oversized file before any read; a file that shrinks
            // meanwhile ends in the IOException branch.
            byte[] data = await BodyReader.ReadAsync(file, file.Length, maxBodyBytes, progress, token);
            return new TransferOutcome(200, WebRequestResult.Success, null, TransferOutcome.NoHeaders, data);
        }
        catch (BodyTooLargeException tooLarge)
        {
            return TransferOutcome.Failed(WebRequestResult.DataProcessingError, tooLarge.Message);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this catch must precede the general one.
            return TransferOutcome.Failed(WebRequestResult.ConnectionError, $"File not found: {path}");
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return TransferOutcome.Failed(WebRequestResult.ConnectionError, $"Cannot read file {path}: {unreadable.Message}");
        }
    }
}
