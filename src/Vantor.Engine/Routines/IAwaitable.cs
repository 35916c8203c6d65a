namespace Vantor.Engine.Routines;

/// <summary>
/// Something a timed routine can yield and wait for: the routine resumes on the first
/// frame on which <see cref="IsCompleted"/> is true. Web requests, asynchronous scene
/// loads and custom conditions implement it. Checked on the main thread only.
/// </summary>
public interface IAwaitable
{
    bool IsCompleted { get; }
}
