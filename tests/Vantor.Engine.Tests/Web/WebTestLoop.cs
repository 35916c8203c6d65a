using Vantor.Engine.Web;

namespace Vantor.Engine.Tests.Web;

/// <summary>Plays the host's part: one <see cref="WebRequests.Update"/> per frame until the request is done.</summary>
internal static class WebTestLoop
{
    private const int MaxFrames = 500;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(20);

    /// <summary>Runs frames until done and returns the progress seen on each.</summary>
    public static List<float> RunUntilDone(WebRequests web, WebRequestOperation operation)
    {
        var progress = new List<float>();
        for (int frame = 0; frame < MaxFrames && !operation.IsCompleted; frame++)
        {
            operation.Request.Completion.Wait(FrameWait);
            web.Update();
            progress.Add(operation.Request.Progress);
        }
        Assert.True(operation.IsCompleted, $"{operation.Request.Url} not done after {MaxFrames} frames");
        return progress;
    }

    public static WebRequest Send(WebRequests web, WebRequest request)
    {
        RunUntilDone(web, request.SendWebRequest());
        return request;
    }
}
