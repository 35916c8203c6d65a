using Melvanta.Nimbra.Backend;
using Vantor.Game.Level;

namespace Vantor.Game.Analytics;

/// <summary>
/// The remote configuration's keys the game reads and the arms each knows: "A" (gems) or
/// "Base" (keys) for the currency, "A", "B" (world-space steering) or "C" for the steering.
/// A document or a --remote-value with anything else is refused.
/// </summary>
public static class RemoteKeys
{
    public static RemoteSchema Schema { get; } = new([
        (GameManager.VariantKey, ["A", "Base"]),
        (BallController.SteeringVariantKey, ["A", "B", "C"]),
    ]);

    public static IReadOnlyList<string> All { get; } = [.. Schema.Keys];
}
