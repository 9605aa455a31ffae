namespace CopperLark.Engine.Net;

/// <summary>How a web request ended, or that it has not ended yet.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or sent and not yet delivered on the main thread.</summary>
    InProgress,

    /// <summary>The server answered with a 2xx status.</summary>
    Success,

    /// <summary>No usable answer: bad address, refused connection, time-out or abort.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 2xx; the body is kept.</summary>
    ProtocolError,
}
