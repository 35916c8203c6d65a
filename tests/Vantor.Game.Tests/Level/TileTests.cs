/*
 * Runs levels in a headless rig and checks what single tiles do once laid: how boost platforms
 * swing and change colour, how a shatter copy is scaled, faded and reused, and when lightning
 * strikes. Each test starts its own rig from a list of note times. The boost tests wait for
 * content and then run frames until a platform is in the active list, while the others call LayOut
 * and index straight into that list.
 */
using System.Numerics;
using Vantor.Engine.Mathematics;
using Vantor.Game.Level;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Tests.Level;

public class TileTests
{
    [Fact]
    public void Both_boost_platforms_draw_from_one_bag_that_refills_with_all_seven_colours()
    {
        using var rig = LevelRig.Start(LevelRig.Even(60, 1.0, 0.5));
        var m = rig.Manager;
        Assert.True(m.Environment.BoostColors.Count >= 7);
        rig.WaitForContent();
        Assert.True(rig.Host.RunUntil(() => m.Track.RefTileActiveTileList.Any(t => t.IsBoost), 2000));

        Assert.True(rig.Host.RunUntil(() => m.Track.RefTileActiveTileList.Count(t => t.IsBoost) == 2, 2000));

        // Each platform draws every half second from the one bag: 7 colours go one by one
        // (the platforms were laid a few frames apart), then the bag refills with all seven.
        var seen = new List<int> { m.Environment.BoostColorBag.Count };
        // Seeding the list with the current count lets seen[^1] work on the first poll, and only
        // changes are added. Nine entries are enough from any start of 0 to 6: starting at 6 gives
        // 6, 5, 4, 3, 2, 1, 0, 6, 5.
        rig.Host.RunUntil(() =>
        {
            if (m.Environment.BoostColorBag.Count != seen[^1]) seen.Add(m.Environment.BoostColorBag.Count);
            return seen.Count >= 9;
        }, 600);
        // The first zero anchors the check because the starting count depends on when the second
        // platform appeared. The refill and the next draw fall between two polls, so the count
        // goes from 0 to 6 and 7 is not seen.
        int start = seen.IndexOf(0);
        Assert.True(start >= 0, string.Join(",", seen));
        Assert.Equal([0, 6, 5], seen.Skip(start).Take(3));
    }

    [Fact]
    public void A_boost_platform_swings_until_it_is_disabled_and_keeps_cycling_colours()
    {
        using var rig = LevelRig.Start(LevelRig.Even(60, 1.0, 0.5));
        var m = rig.Manager;
        rig.WaitForContent();
        Assert.True(rig.Host.RunUntil(() => m.Track.RefTileActiveTileList.Any(t => t.IsBoost), 2000));
        var boost = m.Track.RefTileActiveTileList.First(t => t.IsBoost);
        var material = boost.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        rig.Host.Advance(1.0);
        Assert.True(rig.Host.World.Tweens.IsTweening(boost.Transform));

        boost.DoDisable();
        rig.Host.RunFrames(2);
        Assert.False(boost.GameObject.ActiveSelf);
        Assert.False(rig.Host.World.Tweens.IsTweening(boost.Transform));
        // Taken after the disable, so a change within the next second, time for two draws, shows
        // that the colours cycle on while the object is inactive.
        var before = material.Color;
        rig.Host.Advance(1.0);
        Assert.NotEqual(before, material.Color);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1.5f)]
    public void A_shatter_on_fire_is_twice_as_large_its_shards_fade_away_and_its_copy_plays_again(bool onFire, float scale)
    {
        using var rig = LevelRig.Start(LevelRig.Even(10, 1.0, 0.5));
        rig.LayOut();
        var tile = rig.Manager.Track.RefTileActiveTileList[3];
        var world = rig.Host.World;
        tile.Shatter(new Color(0.2f, 0.9f, 0.4f), onFire);
        var copy = world.Find(tile.ShatterTemplate!.Name + "(Clone)")!;
        Assert.Equal(new Vector3(scale), copy.GetComponent<ShatterParts>()!.Flash!.Transform.LocalScale);
        // This is the copy's material, held for the rest of the test; the later checks read the
        // same reference.
        var shard = copy.Transform.Find(TileController.ShardName)!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        Assert.Equal((0.2f, 0.9f, 0.4f), (shard.Color.R, shard.Color.G, shard.Color.B));
        rig.Host.Advance(0.5);
        Assert.False(copy.ActiveSelf);
        // The template keeps its alpha of 0.9 after the copy has faded, so the fade must not write
        // to a material the two share.
        Assert.Equal(0.9f, tile.ShatterTemplate.Transform.Find(TileController.ShardName)!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Color.A);

        // The faded copy is the next landing's: shown again whole, nothing new made.
        tile.Shatter(new Color(1f, 0f, 0f), onFire);
        Assert.True(copy.ActiveSelf);
        // Reading red and full alpha through the material fetched after the first shatter proves
        // the same copy was recoloured and restored.
        Assert.Equal((1f, 0.9f), (shard.Color.R, shard.Color.A));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Lightning_strikes_only_a_ball_on_fire(bool onFire, int strikes)
    {
        using var rig = LevelRig.Start(LevelRig.Even(10, 1.0, 0.5));
        rig.LayOut();
        var tile = rig.Manager.Track.RefTileActiveTileList[2];
        tile.LightningStrike(onFire);
        var name = tile.LightningStrikeTemplate!.Name + "(Clone)";
        var copy = rig.Host.World.Find(name);
        // Find gives null when nothing was spawned, so the expected number stands for absent (0)
        // or present (1).
        Assert.Equal(strikes, copy is null ? 0 : 1);
        if (copy is not null) Assert.Equal(tile.Transform.Position + new Vector3(0f, 2f, 0.5f), copy.Transform.Position);
    }
}
