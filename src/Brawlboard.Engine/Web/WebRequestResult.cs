namespace Brawlboard.Engine;

/// <summary>How a request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: bad address, unreachable or refusing host, reset, timeout, oversize body, abort.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (400 and up); the body is kept.</summary>
    ProtocolError,
    /// <summary>The answer arrived but its body could not be turned into what was asked for (an undecodable image).</summary>
    DataProcessingError,
}
