namespace Melvanta.CacheSong;

/// <summary>A singleton of the module with no members of its own yet.</summary>
public sealed class ResourceLoaderManager : SingletonSong<ResourceLoaderManager>
{
}
