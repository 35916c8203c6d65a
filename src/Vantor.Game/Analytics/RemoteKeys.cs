using Vantor.Game.Level.Ball;
using Vantor.Game.Level;
namespace Vantor.Game.Analytics;

/// <summary>The remote configuration's keys the game reads; a document with any other is refused.</summary>
public static class RemoteKeys
{
    /// <summary>Which currency unlocks play in: "Base" keys, "A" gems.</summary>
    public const string Variant = "VantorTestVariant";

    /// <summary>"B" steers the ball in world space.</summary>
    public const string SteeringVariant = "Test2VariantABC";

    public static IReadOnlyList<string> All { get; } = [Variant, SteeringVariant];
}
