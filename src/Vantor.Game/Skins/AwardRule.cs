namespace Vantor.Game.Skins;

/// <summary>
/// Which locked skin a spin awards. Skin 4 comes first and skin 2 second; then skin 3 or
/// the pair (1, 6); with those won, the pair (5, 7) with a rare early skin 8; skin 8 last.
/// The presentation draws its chances; the unlock replays the rule with the same draws,
/// so it always unlocks the skin that was presented.
/// </summary>
public static class AwardRule
{
    /// <summary>No skin can be awarded.</summary>
    public const int None = -1;
    public const float EarlySkinEightChance = 0.05f;
    public const float PairBeforeThreeChance = 0.2f;
    public const float SecondPairChance = 0.16f;

    /// <summary>
    /// The skin awarded at spin number <paramref name="spinCount"/> when
    /// <paramref name="unlocked"/>[k] tells whether skin k is won, or <see cref="None"/>.
    /// <paramref name="drewChance"/> tells whether the award hung on skin 3's chance draw.
    /// </summary>
    public static int Apply(int spinCount, ReadOnlySpan<bool> unlocked, GachaDraws draws, out bool drewChance)
    {
        drewChance = false;
        if (spinCount == 1 && !Won(unlocked, 4)) return 4;
        if (spinCount == 2 && !Won(unlocked, 2)) return 2;
        if (!Won(unlocked, 3))
        {
            if (Won(unlocked, 1) && Won(unlocked, 6)) return 3;
            drewChance = true;
            return draws.Chance() <= PairBeforeThreeChance ? PairPick(1, 6, draws.Pair(), unlocked) : 3;
        }
        if (Won(unlocked, 1) && Won(unlocked, 6))
        {
            if (Won(unlocked, 5) && Won(unlocked, 7)) return Won(unlocked, 8) ? None : 8;
            if (!Won(unlocked, 8) && draws.Chance() <= EarlySkinEightChance) return 8;
            return PairPick(5, 7, draws.Pair(), unlocked);
        }
        if (Won(unlocked, 5) && Won(unlocked, 7)) return PairPick(1, 6, draws.Pair(), unlocked);
        return draws.Chance() <= SecondPairChance ? PairPick(5, 7, draws.Pair(), unlocked) : PairPick(1, 6, draws.Pair(), unlocked);
    }

    /// <summary>a for r = 0, b for r = 1; the other one when the picked skin is already won.</summary>
    public static int PairPick(int a, int b, int r, ReadOnlySpan<bool> unlocked)
    {
        int picked = r == 0 ? a : b;
        return Won(unlocked, picked) ? (picked == a ? b : a) : picked;
    }

    private static bool Won(ReadOnlySpan<bool> unlocked, int skin) => skin < unlocked.Length && unlocked[skin];
}
