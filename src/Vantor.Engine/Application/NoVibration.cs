namespace Vantor.Engine.Application;

/// <summary>Nothing to vibrate: a run without a window, or a window without a rumbling gamepad.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Instance = new();

    public bool CanVibrate => false;

    public void Vibrate(int milliseconds) { }
}
