using System.Reflection;
using System.Text.Json;
using Vantor.Engine;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// Loads a service's configuration asset, named by its <see cref="ServiceConfigurationAttribute"/>,
/// from the app's resources. Assets are JSON; keys match the record's properties in any letter case.
/// </summary>
[InjectService]
public sealed class ConfigurationService
{
    private static readonly JsonSerializerOptions AssetOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly ResourceLibrary _resources;
    private readonly Log _log;

    /// <summary>As the registry makes it: reads the resources of its world.</summary>
    public ConfigurationService(World world) : this(world.Resources, world.Log) { }

    public ConfigurationService(ResourceLibrary resources, Log log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>The configuration asset of service <typeparamref name="T"/> as a <typeparamref name="TConfig"/>, or null.</summary>
    public TConfig? GetConfiguration<T, TConfig>() where TConfig : class
    {
        var descriptor = typeof(T).GetCustomAttribute<ServiceConfigurationAttribute>(inherit: true);
        if (descriptor is null) return null;

        var log = _log;
        var text = _resources.LoadText(descriptor.Name);
        if (text is null)
        {
            log.Error("Could not found " + descriptor.Name + " asset");
            return null;
        }
        try
        {
            var asset = JsonSerializer.Deserialize<TConfig>(text, AssetOptions);
            if (asset is null) log.Error("Could not found " + descriptor.Name + " asset");
            return asset;
        }
        catch (JsonException e)
        {
            // A damaged asset leaves the service without configuration, as a missing one does.
            log.Error("Could not read " + descriptor.Name + " asset: " + e.Message);
            return null;
        }
    }
}
