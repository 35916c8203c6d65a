namespace Vantor.Engine.Audio;

/// <summary>
/// A playback position as the device reports it: in song seconds, coarse (it moves in
/// steps of one device buffer) and possibly stalled for a moment after a start.
/// </summary>
public interface IRawPlaybackClock
{
    double Time { get; }
    /// <summary>True while the voice is meant to be audible: playing, and not paused globally or by itself.</summary>
    bool IsRunning { get; }
    /// <summary>Song seconds per real second (the pitch).</summary>
    double Rate { get; }
}
