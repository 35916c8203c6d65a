using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Analytics;

/// <summary>vantor --headless --autoplay --scene GamePlay --until-result with a remote value set for the run.</summary>
public sealed class VariantRunTests
{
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
            using var store = KeyValueStore.Open(Path.Combine(data, DataFolder.StoreFileName), new Log());
            Assert.Equal(keys, Keys.KeyCount.Exists(store));
            Assert.Equal(!keys, Keys.GemCount.Read(store) > 0);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("Coins=9")]
    [InlineData("VantorTestVariant")]
    public void A_remote_value_that_is_not_KEY_VALUE_of_a_known_key_is_refused(string remoteValue)
    {
        var (exit, output) = VantorChild.Run("--headless", "--frames", "1", "--remote-value", remoteValue);

        Assert.Equal(2, exit);
        Assert.Contains("--remote-value takes KEY=VALUE", output);
    }
}
