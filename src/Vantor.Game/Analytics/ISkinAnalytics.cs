namespace Vantor.Game.Analytics;

/// <summary>The analytics event the gacha sends when the last skin is won.</summary>
public interface ISkinAnalytics
{
    void SendAllSkinsUnlocked(bool allSkinsUnlocked);
}
