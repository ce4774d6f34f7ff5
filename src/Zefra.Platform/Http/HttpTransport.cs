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

    /// <summary>
    /// The largest reply body kept. The game's replies (a save, a time) are far smaller; a bigger one is
    /// a wrong or hostile server, and reading it whole could take the game's memory.
    /// </summary>
    public const int DefaultMaxBodyBytes = 4 * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly int _maxBodyBytes;
    private readonly ConcurrentQueue<Action> _completions = new();

    /// <summary>Creates a transport; <paramref name="handler"/> replaces the network stack (tests).</summary>
    public HttpTransport(HttpMessageHandler? handler = null, TimeSpan? requestTimeout = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        _maxBodyBytes = maxBodyBytes;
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
                body = await ReadBodyAsync(response.Content).ConfigureAwait(false);
                if (body == null)
                {
                    error = $"reply larger than {_maxBodyBytes} bytes";
                    status = 0;
                }
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the exchange must end: its caller is waiting for it on the main loop.
            error = e is TaskCanceledException ? "timed out" : e.Message;
        }

        _completions.Enqueue(() => exchange.Complete(status, error, headers, body));
    }

    // The body as text, or null when it is larger than the cap: read no further than one byte past it.
    private async Task<string?> ReadBodyAsync(HttpContent content)
    {
        if (content.Headers.ContentLength > _maxBodyBytes)
        {
            return null;
        }

        using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > _maxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return DecodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static System.Text.Encoding DecodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                return System.Text.Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                // An unknown character set reads as UTF-8, the web's default.
            }
        }

        return System.Text.Encoding.UTF8;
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
