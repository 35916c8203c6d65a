using System.Collections.Concurrent;

namespace Vantor.Engine.Application;

/// <summary>
/// Text resources by name from the assets' Resources folder ("ServiceConfigurations",
/// "mediation", ...): the name is the file name without its extension. Names with
/// folder separators or ".." are refused.
/// </summary>
public sealed class ResourceLibrary(string resourcesPath)
{
    private static readonly string[] Extensions = [".txt", ".json", ".csv", ".tsv", ".xml", ".bytes", ""];
    private readonly ConcurrentDictionary<string, string?> _texts = new();

    public string ResourcesPath { get; } = resourcesPath;

    /// <summary>Text of the named resource, or null when there is none.</summary>
    public string? LoadText(string name) => _texts.GetOrAdd(name, Read);

    /// <summary>Lets tests and scene builders provide a resource without a file.</summary>
    public void Provide(string name, string? text) => _texts[name] = text;

    private string? Read(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || name.IndexOfAny(['/', '\\']) >= 0 || Path.IsPathRooted(name))
            return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(ResourcesPath, name + ext);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }
}
