namespace Vantor.Game.Content;

/// <summary>A tempo that holds from <paramref name="Tick"/> on, as the file stores it: microseconds per quarter note.</summary>
public readonly record struct TempoChange(long Tick, int MicrosecondsPerQuarter)
{
    public double Bpm => 60_000_000.0 / MicrosecondsPerQuarter;
}
