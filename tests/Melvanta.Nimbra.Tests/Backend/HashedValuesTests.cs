using Melvanta.Nimbra.Backend;

namespace Melvanta.Nimbra.Tests.Backend;

/// <summary>
/// What players already hold: the arm an installation was given and its token come from a
/// hash of its id, and must come out the same in every later build, however it is hashed.
/// </summary>
public sealed class HashedValuesTests
{
    // A thousand arms of weight one name the hash's bucket: any change to the hash moves it.
    private static readonly (string Arm, int Weight)[] Thousand = Enumerable.Range(0, 1000).Select(i => (i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1)).ToArray();

    [Theory]
    [InlineData("install-1", "VantorTestVariant", "314")]
    [InlineData("install-1", "Test2VariantABC", "252")]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", "VantorTestVariant", "549")]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", "Test2VariantABC", "424")]
    [InlineData("", "VantorTestVariant", "916")]
    [InlineData("ünïcode-ид", "Test2VariantABC", "143")]
    public void An_installation_keeps_the_bucket_it_was_given(string installationId, string key, string bucket) =>
        Assert.Equal(bucket, SplitArm.Choose(installationId, key, Thousand));

    [Theory]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", "Test2VariantABC", "C")]
    [InlineData("", "Test2VariantABC", "B")]
    [InlineData("install-1", "Test2VariantABC", "A")]
    public void An_installation_keeps_its_arm_of_three(string installationId, string key, string arm) =>
        Assert.Equal(arm, SplitArm.Choose(installationId, key, [("A", 1), ("B", 1), ("C", 1)]));

    [Theory]
    [InlineData("install-1", "cvP4BghFleQJFtC3IlFw4Q")]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", "-zBd_buORLwxxkNBDhft18")]
    [InlineData("", "4HjLgKMVwVRdU5ZWeBC_lN")]
    [InlineData("ünïcode-ид", "XAH9UqNhZ51FOYbRv72xZd")]
    public void An_installation_keeps_its_token(string installationId, string token) =>
        Assert.Equal(token, DesktopBackend.TokenOf(installationId));
}
