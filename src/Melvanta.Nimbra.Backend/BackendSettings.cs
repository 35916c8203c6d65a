using System.Text.Json;
using Vantor.Engine;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Where the backend sends and fetches: the configuration asset "backend", over which a
/// run's own choices (the command line) win. Empty addresses keep everything on the device:
/// events only in the data folder, the remote document from the resource "RemoteConfig".
/// The collector's authorization is a secret: it goes in a request header and nowhere else.
/// </summary>
public sealed class BackendSettings
{
    public const string AssetName = "backend";

    private static readonly JsonSerializerOptions AssetOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Where batches of events are POSTed; empty: nowhere.</summary>
    public string AnalyticsUrl { get; init; } = "";

    /// <summary>The value of the Authorization header of those POSTs; empty: none.</summary>
    public string AnalyticsAuthorization { get; init; } = "";

    /// <summary>Where the remote document is fetched; empty: the resource "RemoteConfig".</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>A run's overrides of the asset (the command line); null fields keep the asset's.</summary>
    public sealed record RunChoices(string? AnalyticsUrl = null, string? RemoteConfigUrl = null);

    /// <summary>The choices of <paramref name="world"/>'s run; none when nobody set them.</summary>
    public static RunChoices RunOf(World world) => world.Parts.Find<RunChoices>() ?? new RunChoices();

    /// <summary>Sets the choices of <paramref name="world"/>'s run, before its backend starts.</summary>
    public static void SetRun(World world, RunChoices run) => world.Parts.Set(run);

    /// <summary>The asset of the world's resources with its run's choices over it.</summary>
    public static BackendSettings Load(World world)
    {
        var asset = Parse(world.Resources.LoadText(AssetName), world);
        var run = RunOf(world);
        return new BackendSettings
        {
            AnalyticsUrl = run.AnalyticsUrl ?? asset.AnalyticsUrl,
            AnalyticsAuthorization = asset.AnalyticsAuthorization,
            RemoteConfigUrl = run.RemoteConfigUrl ?? asset.RemoteConfigUrl,
        };
    }

    private static BackendSettings Parse(string? text, World world)
    {
        if (string.IsNullOrWhiteSpace(text)) return new BackendSettings();
        try { return JsonSerializer.Deserialize<BackendSettings>(text, AssetOptions) ?? new BackendSettings(); }
        catch (JsonException e)
        {
            world.Log.Error("Could not read " + AssetName + " asset: " + e.Message);
            return new BackendSettings();
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>An address fit for a log line: no user name, password or query (which may carry keys).</summary>
    public static string Printable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Scheme + "://" + uri.Authority + uri.AbsolutePath : "(not an address)";

    // Secrets never reach a log, even through a careless interpolation.
    public override string ToString() => $"BackendSettings {{ AnalyticsUrl = {Printable(AnalyticsUrl)}, RemoteConfigUrl = {Printable(RemoteConfigUrl)} }}";
}
