/*
 * Starts the game in process with chosen remote values, or with a remembered configuration in its
 * store, runs it until the level is up and then inspects the live scene. The first two tests pass
 * values straight in and check what the level and the ball made of them. The last one seeds the
 * store before launch, so the values must survive a fetch that is refused for being one too many.
 */
using System.Numerics;
using System.Text.Json;
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Animation;
using Vantor.Game.Analytics;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The level's and the ball's remote-value readers, through the one reader service.</summary>
public sealed class RemoteReadersTests
{
    /// <summary>
    /// The local position both level cameras take under A and Base.
    /// </summary>
    private static readonly Vector3 VariantCamera = new(0f, 0f, -2f);

    /// <summary>
    /// Currency and layout are separate outcomes: Base gives keys and the moved cameras, A gives
    /// gems and the moved cameras. Lower-case "a" counts as unknown, so matching is case-sensitive,
    /// and it behaves like the empty value.
    /// </summary>
    [Theory]
    [InlineData("A", false, true)]
    [InlineData("Base", true, true)]
    [InlineData("a", false, false)]
    [InlineData("", false, false)]
    public void The_variant_picks_the_currency_and_layout_and_any_other_text_leaves_the_level_as_it_is(string variant, bool keys, bool variantLayout)
    {
        using var game = new InProcessGame(new Dictionary<string, string> { [GameManager.VariantKey] = variant });
        Assert.True(game.RunUntilLevel());
        var m = game.Manager!;

        Assert.Equal(keys, m.IsKeyCurrency);
        Assert.Equal(keys, m.ProgressKey!.ActiveSelf);
        Assert.Equal(!keys, m.GemIcon!.ActiveSelf);
        Assert.Equal(variantLayout, m.MainCamera!.Transform.LocalPosition == VariantCamera);
        Assert.Equal(variantLayout, m.MainCamera2!.Transform.LocalPosition == VariantCamera);
        // The Animator is the reverse of the layout: a camera placed at the variant position has
        // it disabled, any other keeps it running.
        Assert.Equal(!variantLayout, m.MainCamera.GetComponent<Animator>()!.Enabled);
        Assert.Equal(!variantLayout, m.MainCamera2.GetComponent<Animator>()!.Enabled);
        // The second camera carries the backdrop: whichever layout, it sees from where the camera sees.
        var camera = game.Host.World.MainCamera!.Transform;
        var backdrop = game.Host.World.Find("Backdrop")!.Transform.Parent!;
        // World positions are compared with a small tolerance, since they come out of float
        // transforms with different parents.
        Assert.True(Vector3.Distance(camera.Position, backdrop.Position) < 1e-4f, $"{camera.Position} vs {backdrop.Position}");
        game.DeleteData();
    }

    /// <summary>
    /// Only the exact capital B turns world-space steering on; "b" and the empty text leave it off.
    /// </summary>
    [Theory]
    [InlineData("B", true)]
    [InlineData("b", false)]
    [InlineData("", false)]
    public void Only_B_steers_in_world_space(string variant, bool worldSpace)
    {
        using var game = new InProcessGame(new Dictionary<string, string> { [BallController.SteeringVariantKey] = variant });
        Assert.True(game.RunUntilLevel());

        Assert.Equal(worldSpace, game.Host.World.Find(GameManager.BallName)!.GetComponent<BallController>()!.WorldSpaceSteering);
        game.DeleteData();
    }

    [Fact]
    public void A_fetch_past_the_allowance_is_throttled_with_its_line_and_the_remembered_values_stay()
    {
        var now = DateTime.UtcNow;
        // Fills the allowance exactly: one fetch per minute going back from a minute ago,
        // DefaultMaxFetches of them, so the launch's own fetch is the one past it.
        var remembered = new RemoteConfigState
        {
            Values = new() { [GameManager.VariantKey] = "Base" },
            Fetches = [.. Enumerable.Range(1, FetchThrottle.DefaultMaxFetches).Select(i => now.AddMinutes(-i))],
        };
        using var game = new InProcessGame(store: s => s.SetString(RemoteConfigState.StoreKey, JsonSerializer.Serialize(remembered)));
        Assert.True(game.RunUntilLevel());
        var config = game.Host.World.GetService<MelvantaRemoteConfig>()!;
        // The fetch completes on its own time, so frames are run until its task is done; checking
        // the messages earlier could miss the throttle line.
        Assert.True(game.Host.RunUntil(() => config.Fetch is { IsCompleted: true }, 100_000));

        Assert.Contains(game.Messages, m => m.StartsWith("Fetch throttled until "));
        Assert.DoesNotContain(game.Messages, m => m.StartsWith("Remote data loaded"));
        // Base was only in the store, so key currency here proves the level used the remembered
        // value.
        Assert.True(game.Manager!.IsKeyCurrency);
        Assert.Equal("Base", game.Host.World.GetService<RemoteValueReader>()!.GetString(GameManager.VariantKey));
        game.DeleteData();
    }
}
