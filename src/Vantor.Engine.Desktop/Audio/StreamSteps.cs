namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// The native work on one music stream that may take long (opening the file, seeking, which
/// decodes from the nearest start it knows), run on a pool thread one step after another in
/// the order asked. While a step is under way the stream belongs to that thread: the main
/// thread asks <see cref="Busy"/> and leaves the stream alone until the steps are done, so
/// a frame never waits for a decode.
/// </summary>
internal sealed class StreamSteps(Action first)
{
    private Task _last = Task.Run(first);

    /// <summary>A step is queued or under way.</summary>
    public bool Busy => !_last.IsCompleted;

    /// <summary>Done once every step asked so far is done.</summary>
    public Task Done => _last;

    /// <summary>Runs <paramref name="step"/> after the steps already asked.</summary>
    public void Then(Action step) =>
        _last = _last.ContinueWith(static (_, state) => ((Action)state!)(), step, CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
}
