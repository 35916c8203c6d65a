/*
 * Launches the executable with --remote-value and judges it from outside, by exit code, output and
 * the store it leaves behind. Accepted values must carry the autoplay bot to a win paid in the
 * right currency, while malformed or unknown ones must stop the launch with a usage line.
 */
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Analytics;

/// <summary>vantor --headless --autoplay --scene GamePlay --until-result with a remote value set for the run.</summary>
public sealed class VariantRunTests
{
    /// <summary>
    /// Only Base pays in keys. A and the steering variant B both pay in gems, so steering must not
    /// affect the currency.
    /// </summary>
    [Theory]
    [InlineData("VantorTestVariant=Base", true)]
    [InlineData("VantorTestVariant=A", false)]
    [InlineData("Test2VariantABC=B", false)]
    public void The_bot_wins_in_each_variant_and_the_win_pays_in_its_currency(string remoteValue, bool keys)
    {
        var data = Path.Combine(Path.GetTempPath(), "vantor-variant-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, output) = VantorChild.Run("--headless", "--autoplay", "--scene", "GamePlay", "--until-result", "--data-dir", data, "--remote-value", remoteValue);

            Assert.True(exit == 0 && output.Contains("Result screen: won"), output);
            // A win is an ordinary end: nothing in its log is an error or a warning to act on.
            Assert.DoesNotContain("[Error]", output);
            Assert.DoesNotContain("[Warning]", output);
            // The child has exited by now, so the store is opened on what the finished run saved.
            using var store = KeyValueStore.Open(Path.Combine(data, DataFolder.StoreFileName), new Log());
            // For Base the key count must exist and gems must not be above zero; for the others
            // the key count must not even have been written.
            Assert.Equal(keys, Keys.KeyCount.Exists(store));
            Assert.Equal(!keys, Keys.GemCount.Read(store) > 0);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Covers an unknown key, a missing equals sign, an unknown value, wrong case, an empty key, a
    /// second equals sign and a very long value.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "Coins=9", "VantorTestVariant", "VantorTestVariant=Zzz", "VantorTestVariant=a", "=", "=A=B", "VantorTestVariant=A=B",
        "Test2VariantABC=" + new string('B', 100_000),
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_remote_value_that_is_not_a_known_key_with_a_known_value_is_refused_with_what_is_known(string remoteValue)
    {
        var (exit, output) = VantorChild.Run("--headless", "--frames", "1", "--remote-value", remoteValue);

        // Exit code 2 tells a refused argument from a finished run, which returns 0.
        Assert.Equal(2, exit);
        Assert.Contains("--remote-value takes KEY=VALUE, one of VantorTestVariant=A|Base, Test2VariantABC=A|B|C (an empty VALUE leaves the key unset).", output);
    }
}
