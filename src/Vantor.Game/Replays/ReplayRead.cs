namespace Vantor.Game.Replays;

/// <summary>A replay read from a file, or why it was refused (one line).</summary>
public readonly record struct ReplayRead(Replay? Replay, string? Problem)
{
    public static ReplayRead Of(Replay replay) => new(replay, null);
    public static ReplayRead Refused(string problem) => new(null, problem);
}
