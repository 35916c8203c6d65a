/*
 * Checks which skin a spin awards, given the spin number, the skins already won and two draws. The
 * table fixes both draws to pin down single outcomes, while the second test draws from 200 seeds
 * and replays each result. Owned turns the short text lists of won skins into the array that the
 * rule takes.
 */
using Vantor.Engine.Mathematics;
using Vantor.Game.Skins;

namespace Vantor.Game.Tests.Skins;

public class AwardRuleTests
{
    /// <summary>
    /// Several rows sit on either side of a threshold, which belongs to the lower side. On the
    /// third spin p 0.2 still gives the pair, where r 0 picks 1 and r 1 picks 6, while 0.21 gives
    /// skin 3. Likewise 0.05 gives 8 but 0.06 gives 7.
    /// </summary>
    public static TheoryData<string, int, string, float, int, int, bool> Cases => new()
    {
        // won skins besides 0, spin number, p, r → award, whether skin 3's chance decided
        { "first spin", 1, "", 0.5f, 0, 4, false },
        { "first spin, 4 already won", 1, "4", 0.9f, 0, 3, true },
        { "second spin", 2, "4", 0.5f, 1, 2, false },
        { "third: 3 at 0.8", 3, "2 4", 0.21f, 0, 3, true },
        { "third: pair at 0.2, r 0", 3, "2 4", 0.2f, 0, 1, true },
        { "third: pair at 0.2, r 1", 3, "2 4", 0.2f, 1, 6, true },
        { "pair picks the other when won", 4, "1 2 4", 0.1f, 0, 6, true },
        { "3 once 1 and 6 are won", 5, "1 2 4 6", 0.0f, 0, 3, false },
        { "early 8 at 0.05", 6, "1 2 3 4 5 6", 0.05f, 0, 8, false },
        { "7 whatever r, p above 0.05", 6, "1 2 3 4 5 6", 0.06f, 0, 7, false },
        { "7 whatever r, r 1", 6, "1 2 3 4 5 6", 0.5f, 1, 7, false },
        { "8 unlocked: pair 5, 7", 6, "1 2 3 4 6 8", 0.01f, 0, 5, false },
        { "8 last", 8, "1 2 3 4 5 6 7", 0.9f, 1, 8, false },
        { "7 at 0.16 with 1 locked", 5, "2 3 4 5 6", 0.16f, 0, 7, false },
        { "1 above 0.16, r 1", 5, "2 3 4 5 6", 0.17f, 1, 1, false },
        { "pair 1, 6 once 5 and 7 are won", 6, "2 3 4 5 6 7", 0.9f, 0, 1, false },
        { "everything won", 9, "1 2 3 4 5 6 7 8", 0.5f, 0, AwardRule.None, false },
        { "only 2 and 4 left after the second spin", 9, "1 3 5 6 7 8", 0.5f, 0, AwardRule.None, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_award_follows_the_progression(string label, int spin, string won, float p, int r, int award, bool drewChance)
    {
        // The label only tells the cases apart in the test results.
        _ = label;
        var unlocked = Owned(won);
        Assert.Equal(award, AwardRule.Apply(spin, unlocked, GachaDraws.Replay(p, r), out bool chance));
        Assert.Equal(drewChance, chance);
    }

    [Theory]
    [InlineData(3, "2 4")]
    [InlineData(5, "2 3 4 5 6")]
    [InlineData(6, "1 2 3 4 5 6")]
    [InlineData(7, "1 2 3 4 6")]
    public void The_unlock_replays_the_presented_skin_and_never_a_won_one(int spin, string won)
    {
        var unlocked = Owned(won);
        for (int seed = 0; seed < 200; seed++)
        {
            var presented = GachaDraws.Fresh(new GameRandom(seed), 0f, 0);
            int award = AwardRule.Apply(spin, unlocked, presented, out _);
            // The range comes first because the award is used as an index on the next line.
            Assert.InRange(award, 1, 8);
            Assert.False(unlocked[award]);
            // The replay takes the values held by the draws after the first call, and the same two
            // values must lead to the same skin.
            Assert.Equal(award, AwardRule.Apply(spin, unlocked, GachaDraws.Replay(presented.ChanceValue, presented.PairValue), out _));
        }
    }

    private static bool[] Owned(string won)
    {
        // Indexed by skin number, 0 to 8, with skin 0 owned from the start: "2 4" sets 0, 2 and 4.
        var unlocked = new bool[9];
        unlocked[0] = true;
        foreach (var skin in won.Split(' ', StringSplitOptions.RemoveEmptyEntries)) unlocked[int.Parse(skin)] = true;
        return unlocked;
    }
}
