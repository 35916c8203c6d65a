using Vantor.Game.Calibration;

namespace Vantor.Game.Tests.Calibration;

/// <summary>The offset a round of taps proposes, from scripted taps on the 16 clicks at 100 bpm.</summary>
public class TapCalibrationTests
{
    private const double FirstBeat = 1.2, Beat = 0.6;

    public static TheoryData<string, double[], bool, int> Rounds => new()
    {
        // name, each tap's lateness in ms (one per click, NaN: no tap), accepted, proposed offset
        { "steady taps 40 ms late", Repeat(40, 16), true, 40 },
        { "steady taps 25 ms early", Repeat(-25, 16), true, -25 },
        { "one wild tap among steady ones", With(Repeat(40, 16), 9, 240), true, 40 },
        { "the first four taps are only finding the beat", With(With(With(With(Repeat(10, 16), 0, 200), 1, -200), 2, 150), 3, 150), true, 10 },
        { "a spread too wide to trust", Alternating(40, 90, 16), false, 40 },
        { "too few taps", With(Repeat(double.NaN, 16), 5, 40), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_median_of_the_taps_after_the_first_four_is_proposed_when_their_spread_is_narrow(string name, double[] latenessMs, bool accepted, int offsetMs)
    {
        var round = new TapCalibration(FirstBeat, Beat, 16);
        for (int i = 0; i < latenessMs.Length; i++)
            if (!double.IsNaN(latenessMs[i])) round.Tap(FirstBeat + i * Beat + latenessMs[i] / 1000);

        var result = round.Result();

        Assert.True(accepted == result.Accepted, $"{name}: {result.Message}");
        if (accepted || result.Taps >= TapCalibration.MinimumTaps) Assert.Equal(offsetMs, result.OffsetMs);
        if (!accepted) Assert.False(string.IsNullOrEmpty(result.Message));
    }

    [Fact]
    public void A_second_tap_on_one_click_and_a_tap_between_clicks_say_nothing()
    {
        var round = new TapCalibration(FirstBeat, Beat, 16);
        for (int i = 0; i < 16; i++)
        {
            round.Tap(FirstBeat + i * Beat + 0.030);
            round.Tap(FirstBeat + i * Beat + 0.060); // the same click again
        }
        round.Tap(FirstBeat - 0.5); // before the track's first click, nearer no click
        Assert.Equal(12, round.Deltas.Count);
        Assert.Equal(30, round.Result().OffsetMs);
    }

    private static double[] Repeat(double ms, int count) => Enumerable.Repeat(ms, count).ToArray();

    private static double[] With(double[] taps, int index, double ms)
    {
        var copy = (double[])taps.Clone();
        copy[index] = ms;
        return copy;
    }

    // Taps swinging ±spread/2 around a centre: an interquartile range of the whole swing.
    private static double[] Alternating(double centre, double swing, int count) =>
        Enumerable.Range(0, count).Select(i => centre + (i % 2 == 0 ? swing : -swing) / 2).ToArray();
}
