using System.Text.Json;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// The table that switches packages of services off, read from the text resource
/// "ServiceConfigurations": <c>{"configs":[{"name":"MelvantaMediation","enable":false}]}</c>.
/// A package the table does not name stays on; an entry without "enable" switches it off.
/// </summary>
public sealed class ServiceConfigurations
{
    public const string ResourceName = "ServiceConfigurations";

    public ServiceConfigurations(IReadOnlyList<ServiceConfiguration>? configs = null) => Configs = configs ?? [];

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<ServiceConfiguration> Configs { get; }

    /// <summary>Whether services of the package are made; the first entry of that name, in any letter case, decides.</summary>
    public bool IsEnable(string? serviceName)
    {
        if (string.IsNullOrEmpty(serviceName)) return true;
        foreach (var config in Configs)
            if (string.Equals(config.Name, serviceName, StringComparison.OrdinalIgnoreCase)) return config.Enable;
        return true;
    }

    /// <summary>
    /// Parses the table's text. Only a JSON <c>true</c> enables, so a missing or mistyped
    /// "enable" switches its package off. Text that is not a table is an error for the
    /// caller to report; the table then enables everything, as a missing one does.
    /// </summary>
    public static ServiceConfigurations Parse(string text)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The table is not a JSON object.");
        if (!root.TryGetProperty("configs", out var configs) || configs.ValueKind == JsonValueKind.Null) return new ServiceConfigurations();
        if (configs.ValueKind != JsonValueKind.Array) throw new JsonException("\"configs\" is not an array.");

        var entries = new List<ServiceConfiguration>();
        foreach (var entry in configs.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new JsonException("An entry of \"configs\" is not an object.");
            var name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var enable = entry.TryGetProperty("enable", out var e) && e.ValueKind == JsonValueKind.True;
            entries.Add(new ServiceConfiguration(name, enable));
        }
        return new ServiceConfigurations(entries);
    }
}
