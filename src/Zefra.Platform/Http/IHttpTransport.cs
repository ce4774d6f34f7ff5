namespace Zefra.Platform.Http;

/// <summary>
/// The game's HTTP client. Sending never blocks: it returns an exchange at once, the request runs in
/// the background, and its outcome is applied to the exchange when the main loop calls
/// <see cref="DispatchCompletions"/> (every frame).
/// </summary>
public interface IHttpTransport
{
    /// <summary>Starts a request and returns its exchange, not yet done.</summary>
    HttpExchange Send(HttpRequest request);

    /// <summary>Applies the outcomes that arrived since the last call. Call it from the main loop only.</summary>
    void DispatchCompletions();
}
