using System.CommandLine;
using Melvanta.Nimbra.Backend;
using Vantor.Game.Analytics;

namespace Vantor;

/// <summary>
/// --analytics-url URL, --remote-config URL and --remote-value KEY=VALUE: where this run's
/// events go and its remote configuration comes from, over the backend asset's settings,
/// and remote values set for this run only.
/// </summary>
internal static class BackendOptions
{
    public static readonly Option<string?> AnalyticsUrl = new("--analytics-url") { Description = "POST analytics events in batches to this http(s) address (application/x-ndjson)" };
    public static readonly Option<string?> RemoteConfig = new("--remote-config") { Description = "Fetch the remote configuration document from this http(s) address" };
    public static readonly Option<string[]> RemoteValue = new("--remote-value") { Description = "Set a remote value for this run: KEY=VALUE (repeatable)", AllowMultipleArgumentsPerToken = false };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(AnalyticsUrl);
        root.Options.Add(RemoteConfig);
        root.Options.Add(RemoteValue);
    }

    /// <summary>Reads the backend's choices for the run's world into <paramref name="choices"/> and its remote values into <paramref name="remoteValues"/>; false after printing why one is refused.</summary>
    public static bool Apply(ParseResult parse, out BackendSettings.RunChoices choices, out IReadOnlyDictionary<string, string> remoteValues)
    {
        choices = new BackendSettings.RunChoices();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        remoteValues = values;
        var analytics = parse.GetValue(AnalyticsUrl);
        var remote = parse.GetValue(RemoteConfig);
        foreach (var (name, url) in new[] { ("--analytics-url", analytics), ("--remote-config", remote) })
        {
            if (url is null || BackendSettings.IsWebAddress(url)) continue;
            Console.Error.WriteLine($"{name} takes an http or https address.");
            return false;
        }
        foreach (var pair in parse.GetValue(RemoteValue) ?? [])
        {
            int split = pair.IndexOf('=');
            var key = split > 0 ? pair[..split] : "";
            if (!RemoteKeys.Schema.Accepts(key, split > 0 ? pair[(split + 1)..] : ""))
            {
                Console.Error.WriteLine($"--remote-value takes KEY=VALUE, one of {RemoteKeys.Schema.DescribeAll()} (an empty VALUE leaves the key unset).");
                return false;
            }
            values[key] = pair[(split + 1)..];
        }
        choices = new BackendSettings.RunChoices(analytics, remote);
        return true;
    }
}
