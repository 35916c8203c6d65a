namespace Melvanta.CacheSong;

/// <summary>Whether a download asks "modified since the last time?" and remembers the answer's date.</summary>
public enum TypeCacheHeader
{
    /// <summary>Send "If-Modified-Since" with the stored value and store the reply's "Last-Modified".</summary>
    Cache = 0,
    /// <summary>A plain request.</summary>
    NotCache = 1,
}
