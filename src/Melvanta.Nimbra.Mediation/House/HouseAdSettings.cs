using System.Text.Json;
using Vantor.Engine;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// How our house-ad network behaves: how often a load fills, how long loads take, how long
/// a loaded ad stays good, the codes of its failures, and who watches. Read from the
/// "houseAds" part of the configuration asset "mediation"; a run's own choices (the
/// command line) win over it.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>The code a load or show reports when the network had no ad to give.</summary>
    public const int DefaultNoFillCode = 509;
    /// <summary>The code a show reports when its ad was loaded too long ago.</summary>
    public const int DefaultExpiredCode = 510;

    private static readonly JsonSerializerOptions AssetOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Seconds after which a rewarded video that did not fill is asked for again.</summary>
    public double RetrySeconds { get; init; } = 10.0;

    /// <summary>Seconds a loaded ad stays good; a show after that fails as expired.</summary>
    public double LifetimeSeconds { get; init; } = 3600.0;

    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public double VideoSeconds { get; init; } = 10.0;

    /// <summary>Seconds an interstitial stays before its close button shows.</summary>
    public double CloseAfterSeconds { get; init; } = 5.0;

    /// <summary>Seconds into a rewarded video at which the early-closing viewer leaves.</summary>
    public double CloseEarlySeconds { get; init; } = 3.0;

    public int NoFillCode { get; init; } = DefaultNoFillCode;
    public int ExpiredCode { get; init; } = DefaultExpiredCode;

    /// <summary>Who watches; null: a person at the window, the watching script in headless runs.</summary>
    public HouseAdViewer? Viewer { get; init; }

    /// <summary>A run's overrides of the asset (the command line); null fields keep the asset's.</summary>
    public sealed record RunChoices(double? FillRate = null, double? LoadDelaySeconds = null, HouseAdViewer? Viewer = null);

    /// <summary>The choices of <paramref name="world"/>'s run; none when nobody set them.</summary>
    public static RunChoices RunOf(World world) => world.Parts.Find<RunChoices>() ?? new RunChoices();

    /// <summary>Sets the choices of <paramref name="world"/>'s run, before its ad network starts.</summary>
    public static void SetRun(World world, RunChoices run) => world.Parts.Set(run);

    /// <summary>The viewer of a world: the one chosen, else a script where nobody can look.</summary>
    public HouseAdViewer ViewerFor(World world) => Viewer ?? (world.App.IsHeadless ? HouseAdViewer.Watch : HouseAdViewer.Person);

    /// <summary>The asset of the world's resources with its run's choices over it.</summary>
    public static HouseAdSettings Load(World world)
    {
        var asset = Parse(world.Resources.LoadText(MediationConfiguration.AssetName), world);
        var run = RunOf(world);
        return new HouseAdSettings
        {
            FillRate = Math.Clamp(run.FillRate ?? asset.FillRate, 0.0, 1.0),
            LoadDelaySeconds = Math.Max(0.0, run.LoadDelaySeconds ?? asset.LoadDelaySeconds),
            RetrySeconds = Math.Max(0.1, asset.RetrySeconds),
            LifetimeSeconds = asset.LifetimeSeconds,
            VideoSeconds = asset.VideoSeconds,
            CloseAfterSeconds = asset.CloseAfterSeconds,
            CloseEarlySeconds = asset.CloseEarlySeconds,
            NoFillCode = asset.NoFillCode,
            ExpiredCode = asset.ExpiredCode,
            Viewer = run.Viewer ?? asset.Viewer,
        };
    }

    private sealed class Asset
    {
        public HouseAdSettings? HouseAds { get; init; }
    }

    private static HouseAdSettings Parse(string? text, World world)
    {
        if (string.IsNullOrWhiteSpace(text)) return new HouseAdSettings();
        try { return JsonSerializer.Deserialize<Asset>(text, AssetOptions)?.HouseAds ?? new HouseAdSettings(); }
        catch (JsonException e)
        {
            world.Log.Error("Could not read the house-ad settings of " + MediationConfiguration.AssetName + ": " + e.Message);
            return new HouseAdSettings();
        }
    }
}
