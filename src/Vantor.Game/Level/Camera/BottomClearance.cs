using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Camera;

/// <summary>
/// Keeps the level's frame clear of a strip that covers the bottom of the window (a banner):
/// the views tilt further down the track just so far that what the whole window would show
/// stands above the strip.
/// Passed tiles leave at the top instead, and they matter little; the ball stays well inside
/// its band. The tilt eases in and out on real time, so it moves under a paused level too.
/// </summary>
public sealed class BottomClearance : Component
{
    /// <summary>How quickly the tilt follows the strip, per second.</summary>
    public const float Follow = 8f;

    /// <summary>The camera whose frame is kept clear.</summary>
    public Engine.Rendering.Camera? Camera;
    /// <summary>Every view that must look where the camera looks: the camera's and the backdrop's.</summary>
    public Transform[] Views = [];
    /// <summary>The views' pitch, in degrees, with nothing covering the window.</summary>
    public float Pitch;
    /// <summary>Pixels covered at the window's bottom edge now; null: nothing ever covers it.</summary>
    public Func<float>? Covered;

    /// <summary>Degrees the views are tilted down beyond their pitch now.</summary>
    public float Tilt { get; private set; }

    protected override void LateUpdate()
    {
        if (Camera is null) return;
        float target = TiltFor(Covered?.Invoke() ?? 0f, World.Screen.Height, Camera.FieldOfView);
        float step = Math.Min(1f, World.Clock.UnscaledDeltaTime * Follow);
        float tilt = Math.Abs(target - Tilt) < 0.01f ? target : Tilt + (target - Tilt) * step;
        if (tilt == Tilt) return;
        Tilt = tilt;
        foreach (var view in Views) view.LocalEulerAngles = new System.Numerics.Vector3(Pitch + tilt, 0f, 0f);
    }

    /// <summary>
    /// The tilt that lifts the window's former bottom edge to the top of a strip
    /// <paramref name="covered"/> pixels high: the angle from the view's axis to the bottom
    /// edge, less the angle to the strip's top.
    /// </summary>
    public static float TiltFor(float covered, float height, float fieldOfView)
    {
        if (covered <= 0f || height <= 0f) return 0f;
        float half = fieldOfView * 0.5f * MathF.PI / 180f;
        float stripTop = 1f - 2f * Math.Min(covered, height * 0.5f) / height;
        return (half - MathF.Atan(stripTop * MathF.Tan(half))) * 180f / MathF.PI;
    }
}
