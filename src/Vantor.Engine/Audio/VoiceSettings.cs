namespace Vantor.Engine.Audio;

/// <summary>The value rules every device applies to its voices' settings alike.</summary>
public static class VoiceSettings
{
    public static float CheckPitch(float pitch) =>
        float.IsFinite(pitch) && pitch > 0 ? pitch : throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "pitch must be positive");

    /// <summary>A pitch blend that is not a positive number counts as 1: the rate's own pitch.</summary>
    public static float CheckBlend(float blend) => float.IsFinite(blend) && blend > 0 ? blend : 1f;

    /// <summary>
    /// NaN needs its own test because Math.Clamp would pass it through; infinities clamp normally,
    /// so positive infinity gives 1.
    /// </summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>
    /// A negative length also throws, from Math.Clamp, because the minimum 0 would exceed the
    /// maximum.
    /// </summary>
    public static double ClampPosition(double seconds, double length) =>
        double.IsFinite(seconds) ? Math.Clamp(seconds, 0, length) : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "position must be a finite number");
}
