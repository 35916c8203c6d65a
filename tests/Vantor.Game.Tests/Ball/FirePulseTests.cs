using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ball;

/// <summary>The ball catching fire is felt in the player's hands, unless vibration is switched off.</summary>
public sealed class FirePulseTests
{
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]   // switched off in Settings
    [InlineData(false, false, 0)] // no gamepad: nothing to pulse, and nothing fails
    public void Catching_fire_pulses_the_gamepad(bool switchedOff, bool connected, int pulses)
    {
        using var stage = BallStage.Start(count: 12, gap: 0.3);
        var world = stage.Rig.Host.World;
        var pad = new RumblingGamepad { Connected = connected };
        world.App.Vibration = pad;
        world.Session().IsVibrationOff = switchedOff;

        foreach (char _ in "PPPP") stage.LandAt(0f);
        Assert.Empty(pad.Pulses);
        stage.LandAt(0f);

        Assert.True(stage.Ball.IsOnFire);
        Assert.Equal(Enumerable.Repeat(GameManager.HapticMilliseconds, pulses), pad.Pulses);
    }
}
