using System.Collections;
using Vantor.Engine.Animation;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level;

// The fire meter: perfect landings light the trail up, a great one while on fire starts a
// slow fade, and the next perfect stops it.
public partial class ballController
{
    /// <summary>Opacity the trail loses per second while fading.</summary>
    public const float FadePerSecond = 0.03f;
    public const string CamShakeState = "cam_shake";

    private static readonly string[] Percents = BuildPercents();

    public IEnumerator trailFade(float aValue, float aTime)
    {
        while (trailAlpha > aValue)
        {
            trailAlpha -= FadePerSecond * World.Clock.DeltaTime;
            ApplyTrailAlpha();
            yield return null;
        }
        doFade = false;
        trailAlpha = 0f;
    }

    private void StopTrailFade()
    {
        StopRoutine(trailRoutine);
        trailRoutine = null;
    }

    // The trail particles keep their colour and take the meter as their opacity; the
    // particle trail of skins 6 to 8 follows the first system's colour.
    private void ApplyTrailAlpha()
    {
        if (ps is null) return;
        var color = ps.StartColor.Color.WithAlpha(trailAlpha);
        ps.StartColor = new MinMaxColor(color);
        if (selectedSkinIndex is >= 6 and <= 8 && ps2 is not null) ps2.StartColor = new MinMaxColor(color);
    }

    private void ShakeCameras()
    {
        Shake(World.MainCamera?.GameObject);
        Shake(defaultCam);
    }

    private static void Shake(GameObject? camera)
    {
        if (camera?.GetComponent<Animator>() is { } animator && animator.HasState(CamShakeState)) animator.Play(CamShakeState);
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
