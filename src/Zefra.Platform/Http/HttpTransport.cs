using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Http;

/// <summary>
/// <see cref="IHttpTransport"/> over <see cref="HttpClient"/>. Requests run on the thread pool and
/// their outcomes wait in a queue until the main loop dispatches them. HTTPS certificates are checked
/// by the platform's ordinary validation: no custom callback is ever installed.
/// </summary>
public sealed class HttpTransport : IHttpTransport, IDisposable
{
    /// <summary>
    /// How long an abandoned request may linger before the client gives up on it. The game's own
    /// deadlines are shorter and decide what the game sees; this only frees the connection.
    /// </summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(60);

    private readonly HttpClient _client;
    private readonly ConcurrentQueue<Action> _completions = new();

    /// <summary>Creates a transport; <paramref name="handler"/> replaces the network stack (tests).</summary>
    public HttpTransport(HttpMessageHandler? handler = null, TimeSpan? requestTimeout = null)
    {
        handler ??= new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        _client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = requestTimeout ?? DefaultRequestTimeout,
        };
    }

    /// <inheritdoc />
    public HttpExchange Send(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var exchange = new HttpExchange(request);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            ErrorLog.Report("Http", $"not an http or https address: \"{request.Url}\"");
            _completions.Enqueue(() => exchange.Complete(0, "invalid address", null, null));
            return exchange;
        }

        _ = RunAsync(exchange, uri);
        return exchange;
    }

    /// <inheritdoc />
    public void DispatchCompletions()
    {
        while (_completions.TryDequeue(out var complete))
        {
            complete();
        }
    }

    /// <summary>Cancels every request in flight and releases the connections.</summary>
    public void Dispose() => _client.Dispose();

    private async Task RunAsync(HttpExchange exchange, Uri uri)
    {
        int status = 0;
        string? error = null;
        Dictionary<string, string>? headers = null;
        string? body = null;
        try
        {
            using var message = BuildMessage(exchange.Request, uri);
            using var response = await _client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead)
                .ConfigureAwait(false);
            status = (int)response.StatusCode;
            headers = CollectHeaders(response);
            if (!response.IsSuccessStatusCode)
            {
                error = $"HTTP {status} {response.ReasonPhrase}";
            }
            else if (exchange.Request.KeepBody)
            {
                body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the exchange must end: its caller is waiting for it on the main loop.
            error = e is TaskCanceledException ? "timed out" : e.Message;
        }

        _completions.Enqueue(() => exchange.Complete(status, error, headers, body));
    }

    private static HttpRequestMessage BuildMessage(HttpRequest request, Uri uri)
    {
        if (request.Form is null)
        {
            return new HttpRequestMessage(HttpMethod.Get, uri);
        }

        var message = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new FormUrlEncodedContent(request.Form.Fields),
        };
        foreach (var (name, value) in request.Form.Headers)
        {
            message.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders source)
        {
            foreach (var (name, values) in source.NonValidated)
            {
                headers[name] = string.Join(", ", values);
            }
        }
    }
}
