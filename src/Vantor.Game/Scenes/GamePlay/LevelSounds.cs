using Vantor.Game.Theme;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's short effects, decoded once when the level starts: the Boost's rush (played
/// by the Ball), the collected key's chime (played by the key reward) and the reward's
/// arpeggio (played as the result screen's stars light). A missing file leaves its sound
/// silent, with a warning.
/// </summary>
public sealed class LevelSounds : Component
{
    public BallController? Ball { get; set; }
    public GameManager? Manager { get; set; }

    public AudioClip? Reward { get; private set; }

    protected override void Start()
    {
        if (Ball is not null) Ball.BoostClip = Load(LookAssets.BoostSound);
        if (Manager is not null) Manager.CollectKeyClip = Load(LookAssets.CollectKeySound);
        Reward = Load(LookAssets.RewardSound);
    }

    private AudioClip? Load(string name)
    {
        var path = LookAssets.Sound(World, name);
        var clip = File.Exists(path) ? World.Audio.LoadClip(path, out var error) : null;
        if (clip is null) World.Log.Warning($"Sound '{name}' could not be loaded from {path}: it stays silent.");
        return clip;
    }
}
