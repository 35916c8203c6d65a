namespace Vantor.Game.Level;

/// <summary>
/// Where a run stands, from arming to its end: armed for the first tap, under way, paused,
/// over (a miss, the last tile, a song that cannot be played), died or won, revived. The
/// level says when each step happens; this keeps the steps consistent with each other.
/// </summary>
public sealed class LevelRun
{
    /// <summary>The next tap starts the run (or carries it on after a revive).</summary>
    public bool StartGameReady { get; private set; }
    /// <summary>A tap has started the run; it stays set on the result screen.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>The run is over: a miss, the last tile, or a song that cannot be played.</summary>
    public bool IsGameover { get; private set; }
    /// <summary>The run is paused (time stands still, the overlay is up).</summary>
    public bool IsPaused { get; private set; }
    /// <summary>The run ended in a failure and its result was shown.</summary>
    public bool IsDead { get; private set; }
    public bool PlayerWin { get; private set; }
    /// <summary>The Player has been revived in this level.</summary>
    public bool HasRevived { get; private set; }
    /// <summary>The failure came after a revive (analytics' "AbleToContinue").</summary>
    public bool AbleToContinue { get; private set; }
    /// <summary>Seconds played while the run was under way.</summary>
    public float Playtime { get; private set; }

    /// <summary>Under way: started and not over.</summary>
    public bool IsUnderWay => IsPlaying && !IsGameover;

    public void Arm() => StartGameReady = true;

    public void Begin() => IsPlaying = true;

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>A miss or the last tile: the Ball stops being steered and the track stops growing.</summary>
    public void End() => IsGameover = true;

    /// <summary>A song that cannot be played: no tap starts it, and it counts as over.</summary>
    public void Refuse()
    {
        StartGameReady = false;
        IsGameover = true;
    }

    public void Win() => PlayerWin = true;

    public void Die()
    {
        IsDead = true;
        PlayerWin = false;
        AbleToContinue = HasRevived;
    }

    /// <summary>A free revive is granted; the Ball is put back right after.</summary>
    public void MarkRevived() => HasRevived = true;

    /// <summary>The Ball is back on its tile: the level is armed again and waits for the tap.</summary>
    public void Revive()
    {
        StartGameReady = true;
        IsGameover = false;
        IsPlaying = false;
        HasRevived = true;
    }

    public void CountPlaytime(float seconds) => Playtime += seconds;
}
