using System.Globalization;

namespace Vantor.Game.Session;

/// <summary>What a button that cannot be paid for says instead of its action.</summary>
public static class NeedTexts
{
    /// <summary>"Need 1 key", "Need 2 keys".</summary>
    public static string Keys(int keys) => keys == 1 ? "Need 1 key" : "Need " + keys.ToString(CultureInfo.InvariantCulture) + " keys";

    /// <summary>"Need 1 gem", "Need 50 gems".</summary>
    public static string Gems(int gems) => gems == 1 ? "Need 1 gem" : "Need " + gems.ToString(CultureInfo.InvariantCulture) + " gems";

    /// <summary>What a price of <paramref name="price"/> still needs from a purse of <paramref name="held"/>.</summary>
    public static string For(bool keys, int price, int held) => keys ? Keys(price - Math.Max(held, 0)) : Gems(price - Math.Max(held, 0));
}
