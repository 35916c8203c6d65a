namespace Vantor.Engine.Web;

/// <summary>How a web request ended, or that it has not yet.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No usable answer: the host could not be reached, the file could not be read, the time ran out or the request was aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or above; the body is still there to read.</summary>
    ProtocolError,
    /// <summary>An answer arrived but could not be taken in, such as a body over the size bound.</summary>
    DataProcessingError,
}
