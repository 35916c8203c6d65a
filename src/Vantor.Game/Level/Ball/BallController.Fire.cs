using System.Collections;
using Vantor.Engine.Animation;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level.Ball;

// The fire meter: Perfect landings light the Trail up, a Great one while on fire starts a
// slow Fade, and the next Perfect stops it.
public partial class BallController
{
    /// <summary>Opacity the Trail loses per second while fading.</summary>
    public const float FadePerSecond = 0.03f;
    public const string CamShakeState = "cam_shake";

    private static readonly string[] Percents = BuildPercents();

    public IEnumerator TrailFade(float aValue, float aTime)
    {
        while (TrailAlpha > aValue)
        {
            TrailAlpha -= FadePerSecond * World.Clock.DeltaTime;
            ApplyTrailAlpha();
            yield return null;
        }
        DoFade = false;
        TrailAlpha = 0f;
    }

    private void StopTrailFade()
    {
        StopRoutine(TrailRoutine);
        TrailRoutine = null;
    }

    // The Trail particles keep their colour and take the meter as their opacity; the
    // particle Trail of skins 6 to 8 follows the first system's colour.
    private void ApplyTrailAlpha()
    {
        if (Ps is null) return;
        var color = Ps.StartColor.Color.WithAlpha(TrailAlpha);
        Ps.StartColor = new MinMaxColor(color);
        if (SelectedSkinIndex is >= 6 and <= 8 && Ps2 is not null) Ps2.StartColor = new MinMaxColor(color);
    }

    private void ShakeCameras()
    {
        Shake(World.MainCamera?.GameObject);
        Shake(DefaultCam);
    }

    /// <summary>
    /// Shakes a camera that has the shake, unless its animator is switched off (a layout
    /// holds the camera still): a play poses its first frame at once, and a disabled
    /// animator would never play on to bring the camera back to rest.
    /// </summary>
    internal static void Shake(GameObject? camera)
    {
        if (camera?.GetComponent<Animator>() is { Enabled: true } animator && animator.HasState(CamShakeState)) animator.Play(CamShakeState);
    }

    private static string PercentText(int percent) =>
        (uint)percent < (uint)Percents.Length ? Percents[percent] : percent + "%";

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i + "%";
        return texts;
    }
}
