using System.Diagnostics;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Application;

public enum NetworkReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }

/// <summary>Facts about the running application and the folders it may use; disposed with its world.</summary>
public sealed class AppInfo : IDisposable
{
    private readonly Log _log;

    public AppInfo(string dataPath, string assetsPath, Log log, bool headless)
        : this(AppFolders.AllIn(dataPath), assetsPath, log, headless)
    {
    }

    public AppInfo(AppFolders folders, string assetsPath, Log log, bool headless)
    {
        _log = log;
        DataPath = folders.Data;
        CachePath = folders.Cache;
        LogsPath = folders.Logs;
        AssetsPath = assetsPath;
        IsHeadless = headless;
    }

    public string Platform => OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "Desktop";
    public string Identifier { get; init; } = "com.melvanta.vantor";
    public string Version { get; init; } = "0.1.0";
    public bool IsHeadless { get; }
    public bool IsEditor => false;

    /// <summary>The writable data folder: the store and what else a player would back up.</summary>
    public string DataPath { get; }
    public string PersistentDataPath => DataPath;
    /// <summary>The song cache's folder: what can be fetched again.</summary>
    public string CachePath { get; }
    /// <summary>The folder of the run's log files.</summary>
    public string LogsPath { get; }
    /// <summary>The folder that holds Resources/, StreamingAssets/ and Fonts/.</summary>
    public string AssetsPath { get; }
    public string StreamingAssetsPath => Path.Combine(AssetsPath, "StreamingAssets");

    /// <summary>This world's watch on the operating system's network state.</summary>
    public NetworkWatch Network { get; } = new();

    /// <summary>Overridable for tests and offline runs; by default asks the operating system.</summary>
    public Func<NetworkReachability>? ReachabilityOverride { get; set; }

    public NetworkReachability InternetReachability =>
        ReachabilityOverride?.Invoke() ?? (Network.IsAvailable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable);

    /// <summary>The system's clipboard; a window's host sets its own, a run without one keeps the text.</summary>
    public IClipboard Clipboard { get; set; } = new HeadlessClipboard();

    /// <summary>What can vibrate in the player's hands; a window's host sets its gamepads'.</summary>
    public IVibration Vibration { get; set; } = NoVibration.Instance;

    /// <summary>Pages opened so far (what tests look at).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Opens a web page in the user's browser: an http or https address, or a file that exists
    /// (the game's own pages). True when a browser was started; false without a window or when none could be.
    /// </summary>
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme is "http" or "https" || uri.IsFile && File.Exists(uri.LocalPath)))
        {
            _log.Warning($"Not opening '{url}': only web pages are opened.");
            return false;
        }
        if (IsHeadless) { _log.Info($"Would open {uri}"); return false; }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(psi);
            return process is not null;
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    public void Dispose() => Network.Dispose();

    /// <summary>The assets folder beside the executable, else the repository's assets folder above it.</summary>
    public static string DefaultAssetsPath()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "StreamingAssets"))) return candidate;
        }
        return beside;
    }
}
