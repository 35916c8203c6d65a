namespace Melvanta.CacheSong;

/// <summary>A save the throttle put off, written later by <see cref="SongCacheFiles.AutoSaveSafeFile"/>.</summary>
public sealed record SafeDataSave(byte[] Data, string FilePath, bool IsAbsolutePath);
