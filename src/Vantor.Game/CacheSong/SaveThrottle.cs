using Vantor.Engine;

namespace Melvanta.CacheSong;

/// <summary>
/// One world's save throttle: when each cached path was last written, and the saves put off
/// because their path had just been written. Kept in memory only; main thread only.
/// </summary>
public sealed class SaveThrottle
{
    /// <summary>Local time, in ticks, of the last real write per path as the caller named it.</summary>
    public Dictionary<string, long> LastWriteTicks { get; } = new();
    /// <summary>Saves put off by the throttle, the newest per path.</summary>
    public Dictionary<string, SafeDataSave> PutOffSaves { get; } = new();

    /// <summary>This world's throttle, made on first use.</summary>
    public static SaveThrottle Of(World world) => world.Parts.Get<SaveThrottle>();
}
