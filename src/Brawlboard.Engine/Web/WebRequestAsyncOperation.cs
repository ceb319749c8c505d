namespace Brawlboard.Engine;

/// <summary>A sent request as a coroutine waits on it: <c>yield return request.SendWebRequest();</c></summary>
public sealed class WebRequestAsyncOperation : IAwaitable
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    public bool isDone => webRequest.isDone;
}
