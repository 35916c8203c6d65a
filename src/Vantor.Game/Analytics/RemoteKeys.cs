using Melvanta.Nimbra.Backend;
namespace Vantor.Game.Analytics;

/// <summary>
/// The remote configuration's keys the game reads and the arms each knows: "A" (gems) or
/// "Base" (keys) for the currency, "A", "B" (world-space steering) or "C" for the steering.
/// A document or a --remote-value with anything else is refused.
/// </summary>
public static class RemoteKeys
{
    /// <summary>Which currency unlocks play in: "Base" keys, "A" gems.</summary>
    public const string Variant = "VantorTestVariant";

    /// <summary>"B" steers the ball in world space.</summary>
    public const string SteeringVariant = "Test2VariantABC";

    /// <summary>The keys the game reads and the arms each may take.</summary>
    public static RemoteSchema Schema { get; } = new([
        (Variant, ["A", "Base"]),
        (SteeringVariant, ["A", "B", "C"]),
    ]);

    public static IReadOnlyList<string> All { get; } = [.. Schema.Keys];
}
