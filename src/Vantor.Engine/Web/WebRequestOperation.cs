using Vantor.Engine.Routines;

namespace Vantor.Engine.Web;

/// <summary>What a timed routine yields to wait for a sent request.</summary>
public sealed class WebRequestOperation : IAwaitable
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsCompleted => Request.IsDone;
}
