using Vantor.Engine.Web;

namespace Melvanta.CacheSong;

/// <summary>One finished download as the result callback gets it.</summary>
public sealed class ExtraInfoDownload
{
    public ExtraInfoDownload(WebRequest? webRequest, float timeDownload, int retryTime)
    {
        WebRequest = webRequest;
        TimeDownload = timeDownload;
        RetryTime = retryTime;
    }

    public WebRequest? WebRequest { get; }
    /// <summary>Always 0: no one measures it.</summary>
    public float TimeDownload { get; }
    /// <summary>The attempt that succeeded, 0 for the first.</summary>
    public int RetryTime { get; }

    public string Error => WebRequest?.Error ?? "";
    public byte[]? Bytes => WebRequest?.Data;
    public string Text => WebRequest?.Text ?? "";
    public string Url => WebRequest?.Url ?? "";
}
