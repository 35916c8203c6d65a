using Vantor.Engine;

namespace Vantor.Game.Theme;

/// <summary>
/// How large this world shows its text and controls, in percent of the 540×960 layout's
/// sizes. One per world: the scenes set it from the player's choice as each one is built,
/// Settings sets it when the player picks another, and every <see cref="ScaledPart"/> follows
/// it from the next frame on, so a change shows without reloading the scene.
/// </summary>
public sealed class UiScale
{
    public const int Least = 100, Most = 200;

    private int _percent = Least;

    /// <summary>The world's scale, 100 % until the scenes set the player's.</summary>
    public static UiScale Of(World world) => world.Parts.Get<UiScale>();

    /// <summary>The percentage, always within <see cref="Least"/>..<see cref="Most"/>: a value from outside that range is taken at its nearest end.</summary>
    public int Percent
    {
        get => _percent;
        set => _percent = Clamp(value);
    }

    /// <summary>Canvas units of a part at this scale per unit as laid out.</summary>
    public float Factor => _percent / 100f;

    public static int Clamp(int percent) => Math.Clamp(percent, Least, Most);
}
