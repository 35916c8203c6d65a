using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level.Result;

/// <summary>
/// A won run's result arrives with confetti falling over the screen, and a burst of gold
/// sparks from the stars as the last one pops. A failure's result has neither.
/// </summary>
public sealed class WinCelebration : Component
{
    /// <summary>When the stars' burst goes off, in real seconds after the screen opened: as the last star lands.</summary>
    public const float BurstAt = ResultIntro.FirstStarAt + 2 * ResultIntro.StarGap + ResultIntro.StarPop * 0.5f;

    /// <summary>The level whose result screen this is, set where the screen is built.</summary>
    public GameManager? Manager { get; set; }
    public ParticleSystem? Confetti { get; set; }
    public ParticleSystem? StarBurst { get; set; }

    private float _since;
    private bool _burst;

    /// <summary>This screen celebrates: the run was won.</summary>
    public bool Celebrating { get; private set; }

    protected override void OnEnable()
    {
        Celebrating = Manager is { Run.PlayerWin: true };
        _since = 0f;
        _burst = false;
        if (Celebrating) Confetti?.Play();
    }

    protected override void OnDisable()
    {
        Confetti?.Stop(clear: true);
        StarBurst?.Stop(clear: true);
    }

    protected override void Update()
    {
        if (!Celebrating || _burst) return;
        _since += World.Clock.UnscaledDeltaTime;
        if (_since < BurstAt) return;
        _burst = true;
        StarBurst?.Play();
    }
}
