using Vantor.Engine;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// A world's service registry, kept among the world's parts while it lives, so that each
/// game reaches its own services and several games run side by side in one process.
/// </summary>
public static class WorldRegistry
{
    /// <summary>The world's live registry; null before its first scene made one and after it ended.</summary>
    public static Bootstrap? Registry(this World world) => world.Parts.Find<Bootstrap>();

    /// <summary>The first service of the world's registry that is a <typeparamref name="T"/>; null when there is none or no registry.</summary>
    public static T? GetService<T>(this World world) where T : class => world.Registry()?.GetService<T>();
}
