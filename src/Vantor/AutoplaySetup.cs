using Vantor.Engine;
using Vantor.Game.Level.Autoplay;

namespace Vantor;

/// <summary>--autoplay, --autoplay-miss N and --autoplay-revive: a bot plays every level through the pointer.</summary>
internal static class AutoplaySetup
{
    public static void Apply(World world, RunOptions options)
    {
        if (!options.Autoplay && options.AutoplayMiss is null && !options.AutoplayRevive) return;
        // A replay steers the ball itself: a bot beside it would fight it.
        if (options.ReplayToPlay is not null) return;
        AutoplayBot.Install(world, options.AutoplayMiss ?? 0).TakeRevive = options.AutoplayRevive;
    }
}
