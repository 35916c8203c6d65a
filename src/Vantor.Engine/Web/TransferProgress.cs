namespace Vantor.Engine.Web;

/// <summary>
/// The only state a transfer's worker thread writes and the main thread reads. The
/// request copies it into its own fields in <see cref="WebRequests.Update"/>, so game
/// code sees a request change only between frames.
/// </summary>
internal sealed class TransferProgress
{
    private long _expectedBytes = -1;
    private long _receivedBytes;
    private TransferOutcome? _outcome;

    /// <summary>The body's announced length, or -1 while it is not known.</summary>
    public long ExpectedBytes => Volatile.Read(ref _expectedBytes);
    public long ReceivedBytes => Volatile.Read(ref _receivedBytes);
    public TransferOutcome? Outcome => Volatile.Read(ref _outcome);

    public void Expect(long bytes) => Volatile.Write(ref _expectedBytes, bytes);
    public void Receive(long totalBytes) => Volatile.Write(ref _receivedBytes, totalBytes);
    public void Finish(TransferOutcome outcome) => Volatile.Write(ref _outcome, outcome);
}
