using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Analytics;

/// <summary>The remote configuration's keys the game reads; a document with any other is refused.</summary>
public static class RemoteKeys
{
    public static IReadOnlyList<string> All { get; } = [GameManager.VariantKey, BallController.SteeringVariantKey];
}
