using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor;

/// <summary>How one run of the game was asked for on the command line.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? DataDir { get; init; }
    /// <summary>Where the cache and the logs go; null keeps them inside <see cref="DataDir"/>.</summary>
    public AppFolders? Folders { get; init; }
    /// <summary>Lines from before the run's log file was open (what the start moved), written to it first.</summary>
    public IReadOnlyList<LogEntry> StartLines { get; init; } = [];
    public string? Screenshot { get; init; }
    /// <summary>The window's size for this run (--window); null: the size the last launch left, else the default.</summary>
    public WindowSize? Window { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public int? AutoplayMiss { get; init; }
    public bool AutoplayRevive { get; init; }
    public int? Song { get; init; }
    public bool UntilResult { get; init; }
    public bool UntilMiss { get; init; }
    public string? FrameLog { get; init; }
    /// <summary>The replay to play (--replay FILE, read), or null.</summary>
    public Game.Replays.Replay? ReplayToPlay { get; init; }
    /// <summary>The song server to download from; kept in the store for later runs.</summary>
    public string? SongServer { get; init; }
    /// <summary>The backend's addresses chosen for this run (--analytics-url, --remote-config), set on the run's world.</summary>
    public BackendSettings.RunChoices Backend { get; init; } = new();
    /// <summary>The house ads chosen for this run (--ads), set on the run's world.</summary>
    public HouseAdSettings.RunChoices HouseAds { get; init; } = new();
    /// <summary>Remote values that win over the remote configuration in this run (--remote-value).</summary>
    public IReadOnlyDictionary<string, string> RemoteValues { get; init; } = new Dictionary<string, string>();
    /// <summary>The house ad to ask for once the first level is armed (--ads show=...); null: none.</summary>
    public Game.Ads.HouseAdDemo.Kind? ShowAd { get; init; }
}
