namespace Vantor.Engine.Application;

/// <summary>Something the player holds that can vibrate: a gamepad's rumble motors, where one is connected.</summary>
public interface IVibration
{
    /// <summary>Whether a pulse would be felt now; asked again whenever it matters, as a gamepad comes and goes.</summary>
    bool CanVibrate { get; }

    /// <summary>One pulse of about this many milliseconds; nothing when nothing can vibrate.</summary>
    void Vibrate(int milliseconds);
}
