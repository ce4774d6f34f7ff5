namespace Zefra.Platform.Http;

/// <summary>
/// A request in flight and, once <see cref="IsDone"/>, its outcome. The outcome only ever changes
/// inside <see cref="IHttpTransport.DispatchCompletions"/>, which the game calls on its main loop,
/// so game code reads an exchange without locks and never sees it change in the middle of a frame.
/// </summary>
public sealed class HttpExchange
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    internal HttpExchange(HttpRequest request) => Request = request;

    /// <summary>What was sent.</summary>
    public HttpRequest Request { get; }

    /// <summary>True once the reply (or the failure) has been handed back to the main loop.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The HTTP status code of the reply; 0 when no reply arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>
    /// Why the request failed: a transport error, or the status of an HTTP error reply; null on success
    /// and while in flight.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The reply's headers, names compared without regard to case; several values are joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } = s_noHeaders;

    /// <summary>The reply body as text when the request kept it; otherwise null.</summary>
    public string? Body { get; private set; }

    /// <summary>True when the exchange is done without an error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>The value of a reply header, or null when the reply has none of that name.</summary>
    public string? GetHeader(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    internal void Complete(int statusCode, string? error, IReadOnlyDictionary<string, string>? headers, string? body)
    {
        StatusCode = statusCode;
        Error = error;
        Headers = headers ?? s_noHeaders;
        Body = body;
        IsDone = true;
    }
}
