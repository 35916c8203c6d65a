using Vantor.Engine.Application;

namespace Vantor.Game.Tests.Ball;

/// <summary>A gamepad with rumble, as the window's host offers one: it pulses only while connected.</summary>
internal sealed class RumblingGamepad : IVibration
{
    public bool Connected { get; set; } = true;
    public List<int> Pulses { get; } = new();

    public bool CanVibrate => Connected;

    public void Vibrate(int milliseconds)
    {
        if (Connected) Pulses.Add(milliseconds);
    }
}
