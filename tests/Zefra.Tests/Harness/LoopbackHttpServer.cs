/*
 * Answers HTTP requests from tests over a real socket on the local machine. The constructor starts
 * listening and launches the accept loop, which passes each connection to ServeAsync without
 * waiting for it, so one hanging request does not block the next. ServeAsync adds TLS if a
 * certificate was given, reads and records the request, asks the handler and writes the reply.
 * Handlers can therefore run at the same time as each other and as the test, and must cope with
 * that. Dispose cancels the token that the accept loop and hanging requests wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Zefra.Tests.Harness;

/// <summary>What the loopback server received.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>What the loopback server answers; a null reply from the handler leaves the request hanging.</summary>
internal sealed record Reply(int Status = 200, IReadOnlyDictionary<string, string>? Headers = null, string Body = "");

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering one request per connection through
/// a handler. It writes exactly the headers it is given, so a test controls the Date header.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Reply?> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2? _certificate;

    /// <param name="handler">Answers each request.</param>
    /// <param name="certificate">When given, the server speaks HTTPS with this certificate.</param>
    public LoopbackHttpServer(Func<ReceivedRequest, Reply?> handler, X509Certificate2? certificate = null)
    {
        _handler = handler;
        _certificate = certificate;
        // Must come before Port or Url is read, since the real port is known only once the
        // listener is bound.
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{Port}/";

    /// <summary>
    /// Filled before the handler runs, so a request left hanging is recorded too. The queue is
    /// concurrent because connections add to it while the test reads.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>An address on this machine where nothing listens, so connecting is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Read before Stop, while the probe is still bound; stopping it then leaves the port
        // without a listener.
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Each of these is how a pending accept ends when the listener is stopped, so the
                // loop finishes quietly.
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }

                var request = await ReadRequestAsync(stream);
                if (request.Method.Length == 0)
                {
                    return; // The client hung up before sending a request (a refused certificate, say).
                }

                Received.Enqueue(request);
                var reply = _handler(request);
                if (reply is null)
                {
                    // Keeps the connection open without sending a byte until Dispose cancels the
                    // token; the cancellation ends in the catch below.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                // Content-Length counts bytes, not characters: "é" is one character but two bytes
                // in UTF-8.
                var bodyBytes = Encoding.UTF8.GetBytes(reply.Body);
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} {(reply.Status < 400 ? "OK" : "Error")}\r\n");
                // Beyond these headers only Content-Length and Connection are added, so a handler
                // should not supply those two itself.
                foreach (var (name, value) in reply.Headers ?? new Dictionary<string, string>())
                {
                    head.Append($"{name}: {value}\r\n");
                }

                head.Append($"Content-Length: {bodyBytes.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(bodyBytes);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException
                                          or AuthenticationException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequestAsync(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time so as not to swallow the start of the body, which is read from
        // the same stream below. It also stops when the client closes the connection.
        while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one) == 1)
        {
            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Contains(':')))
        {
            // Splits at the first colon only, so "X-Time: 09:30" keeps the value "09:30". A
            // repeated header keeps its last value.
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        int read = 0;
        // One read may return only part of the body, say 4 of 10 bytes, so reading goes on until
        // the announced length is reached or the client closes.
        while (read < body.Length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new ReceivedRequest(start[0], start.Length > 1 ? start[1] : "/", headers, Encoding.UTF8.GetString(body));
    }

    /// <summary>
    /// The count is checked first because indexing from the end would throw on fewer than four
    /// bytes.
    /// </summary>
    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
