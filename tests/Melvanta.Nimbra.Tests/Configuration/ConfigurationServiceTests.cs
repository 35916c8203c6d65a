/*
 * Checks how a service's configuration asset is found and read. The attribute on a service class
 * names the asset and its record type, and the lookup reads a JSON file of that name from a
 * temporary resource folder. The three nested services stand for an asset that is there, one that
 * is missing and a service without a descriptor.
 */
using Melvanta.Nimbra.Core;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Configuration;

public sealed class ConfigurationServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nimbra-resources-").FullName;
    private readonly Log _log = new();

    public sealed record VendorConfiguration(string AppKey, string[] AdUnits);

    [ServiceConfiguration("vendor", typeof(VendorConfiguration))]
    private sealed class ConfiguredService;

    /// <summary>
    /// No test writes absent.json, so this descriptor points at nothing.
    /// </summary>
    [ServiceConfiguration("absent", typeof(VendorConfiguration))]
    private sealed class ServiceWithoutAsset;

    private sealed class ServiceWithoutDescriptor;

    [Fact]
    public void The_asset_named_by_the_descriptor_is_read_as_its_record()
    {
        // The file name is the descriptor's name plus .json. The keys are in camel case while the
        // record's properties are in Pascal case, so the reader has to match the two.
        File.WriteAllText(Path.Combine(_folder, "vendor.json"), """{ "appKey": "k-1", "adUnits": ["interstitial", "rewarded"] }""");
        var asset = Service().GetConfiguration<ConfiguredService, VendorConfiguration>();
        Assert.NotNull(asset);
        Assert.Equal("k-1", asset.AppKey);
        Assert.Equal(["interstitial", "rewarded"], asset.AdUnits);
    }

    [Fact]
    public void A_missing_asset_is_reported_and_gives_null()
    {
        using var capture = _log.Capture();
        Assert.Null(Service().GetConfiguration<ServiceWithoutAsset, VendorConfiguration>());
        // Compares the complete log, so a second line or any change in the wording fails the test.
        Assert.Equal([new LogEntry(LogLevel.Error, "Could not found absent asset")], capture.Entries);
    }

    [Fact]
    public void A_service_without_a_descriptor_gets_null_silently()
    {
        using var capture = _log.Capture();
        Assert.Null(Service().GetConfiguration<ServiceWithoutDescriptor, VendorConfiguration>());
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// Each call builds a new service over the test's folder and log; in the tests the file and the
    /// capture are set up before it.
    /// </summary>
    private ConfigurationService Service() => new(new ResourceLibrary(_folder), _log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
