using Raylib_cs;
using Vantor.Engine.Application;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// What vibrates in the window's game: a connected gamepad's rumble. Raylib sees the gamepad,
/// but its desktop build does not drive the motors (its vibration call only logs that the
/// platform lacks it), so the pulse goes to the gamepad's own device (<see cref="RumbleDevice"/>).
/// Looked for again a moment after it was missed, as a gamepad is plugged in or pulled out.
/// </summary>
internal sealed class GamepadRumble : IVibration, IDisposable
{
    private const int Gamepads = 4;
    private const long LookAgainMs = 2000;

    private RumbleDevice? _device;
    private long _nextLook;

    public bool CanVibrate => AnyGamepad() && Device() is not null;

    public void Vibrate(int milliseconds)
    {
        if (!AnyGamepad() || Device() is not { } device || device.Play(milliseconds)) return;
        // Gone between two pulses: forget it and look again later.
        device.Dispose();
        _device = null;
    }

    private static bool AnyGamepad()
    {
        for (int i = 0; i < Gamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) return true;
        return false;
    }

    private RumbleDevice? Device()
    {
        if (_device is not null) return _device;
        long now = Environment.TickCount64;
        if (now < _nextLook) return null;
        _nextLook = now + LookAgainMs;
        return _device = RumbleDevice.Find();
    }

    public void Dispose() => _device?.Dispose();
}
