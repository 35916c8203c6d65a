using Melvanta.Nimbra.Core;
using Vantor.Engine;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The game's clock and sound as they were when an ad came on screen, put back exactly
/// when it goes, also when the sound was already paused before. A second opening before
/// the close keeps the first state, or the close would restore the ad's own pause.
/// Each unit has its own, as each unit's ad opens and closes on its own.
/// </summary>
public sealed class GamePause
{
    public float GameTimeScale { get; private set; } = 1f;
    public bool SoundPause { get; private set; }
    public bool Paused { get; private set; }

    public void Pause(World world)
    {
        if (Paused || !PausesGame(world)) return;
        GameTimeScale = world.Clock.TimeScale;
        SoundPause = world.Audio.Paused;
        world.Clock.TimeScale = 0f;
        world.Audio.Paused = true;
        Paused = true;
    }

    public void Resume(World world)
    {
        if (!Paused || !PausesGame(world)) return;
        world.Clock.TimeScale = GameTimeScale;
        world.Audio.Paused = SoundPause;
        Paused = false;
    }

    private static bool PausesGame(World world) => world.GetService<MediationService>()?.Configuration is { PauseGameSound: true };
}
