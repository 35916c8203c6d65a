namespace Melvanta.CacheSong;

/// <summary>The kinds of device whose folders differ.</summary>
public enum DevicePlatform { Desktop, Android, IPhone }
