namespace Vantor.Engine.Rendering;

/// <summary>
/// A texture's pixels made in memory rather than read from a file: 8-bit RGBA, rows top-down,
/// the texture's width × height. Whoever comes first makes them: a pool thread handed
/// <see cref="Make"/>, or the renderer when it needs them before their turn on the pool came
/// (it then makes only these, rather than waiting behind every other picture in the queue).
/// The renderer may let them go once it holds its own copy, so a picture does not sit in
/// memory twice for the rest of the run. Read and released on the renderer's thread only.
/// </summary>
public sealed class TexturePixels(Func<byte[]> make)
{
    private Func<byte[]>? _make = make;
    // Dropped on release: its finished task holds the pixels.
    private TaskCompletionSource<byte[]>? _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Whether the pixels can be read without waiting or making them: made, failed or let go.</summary>
    public bool IsDone => _done is not { Task.IsCompleted: false };

    /// <summary>Why making them failed; null when they were made, are still to be made, or were let go.</summary>
    public Exception? Error => _done is { Task.IsFaulted: true } failed ? failed.Task.Exception!.GetBaseException() : null;

    /// <summary>Makes the pixels on this thread, unless another thread has begun them.</summary>
    public void Make()
    {
        if (Interlocked.Exchange(ref _make, null) is not { } make) return;
        // Released only once read, so never before this thread has set them.
        var done = _done!;
        try { done.SetResult(make()); }
        catch (Exception e) { done.SetException(e); }
    }

    /// <summary>The pixels: made here if no thread has begun them, waited for if one has; null when making them failed or they were let go.</summary>
    public byte[]? Read()
    {
        if (_done is not { } done) return null;
        Make();
        try { return done.Task.GetAwaiter().GetResult(); }
        catch (Exception) when (done.Task.IsFaulted) { return null; }
    }

    /// <summary>Lets the pixels go: the renderer has what it needs.</summary>
    public void Release() => _done = null;
}
