/*
 * Checks the HTTP transport against a server on the loopback address and, for one case, a handler
 * that answers in memory. Send starts a request and returns an exchange, which is finished only
 * when DispatchCompletions is called; PumpUntilDone makes that call in a loop, in the place of the
 * game's main loop. The tests cover replies, the cap on body size, form posts, failures and
 * certificates. A failed request is not thrown but shown by the exchange's Succeeded and Error.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Http;
using Zefra.Tests.Harness;

namespace Zefra.Tests.Platform;

public sealed class HttpTransportTests : IDisposable
{
    private readonly HttpTransport _transport = new();

    public HttpTransportTests() => StaticReset.ResetAll();

    public void Dispose() => _transport.Dispose();

    /// <summary>Dispatches on this thread, as the main loop does, until the exchange is done.</summary>
    internal static void PumpUntilDone(IHttpTransport transport, HttpExchange exchange)
    {
        // The time limit turns an exchange that never ends into a failed test instead of a test
        // run that hangs.
        var watch = Stopwatch.StartNew();
        while (!exchange.IsDone)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the exchange never finished");
            Thread.Sleep(2);
            transport.DispatchCompletions();
        }
    }

    [Fact]
    public void Get_hands_the_reply_back_only_when_the_main_loop_dispatches()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200,
            new Dictionary<string, string> { ["Date"] = "Thu, 17 Dec 2026 18:04:22 GMT", ["X-Thing"] = "a" }, "hello"));

        var exchange = _transport.Send(new HttpRequest(server.Url + "time"));
        // Gives the local reply ample time to arrive. The exchange must still be open, because
        // nothing has been dispatched yet.
        Thread.Sleep(300);
        Assert.False(exchange.IsDone);

        PumpUntilDone(_transport, exchange);
        Assert.True(exchange.Succeeded);
        Assert.Equal(200, exchange.StatusCode);
        // Header names are matched without regard to case: "date" finds "Date".
        Assert.Equal("Thu, 17 Dec 2026 18:04:22 GMT", exchange.GetHeader("date"));
        Assert.Equal("a", exchange.GetHeader("x-THING"));
        Assert.Equal("hello", exchange.Body);
        Assert.Equal("GET", server.Received.Single().Method);
        Assert.Equal("/time", server.Received.Single().Path);
    }

    /// <summary>
    /// The cap is inclusive: 1000 bytes pass and 1001 fail.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void A_reply_larger_than_the_cap_is_a_failed_request(int length, bool kept)
    {
        using var server = new LoopbackHttpServer(_ => new Reply(Body: new string('x', length)));
        using var transport = new HttpTransport(maxBodyBytes: 1000);

        var exchange = transport.Send(new HttpRequest(server.Url));
        PumpUntilDone(transport, exchange);

        Assert.Equal(kept, exchange.Succeeded);
        // A reply over the cap leaves no body at all, not its first 1000 bytes.
        Assert.Equal(kept ? length : null, exchange.Body?.Length);
        // When the body is kept Error may be null; the comparison with true then gives false
        // instead of failing.
        Assert.Equal(!kept, exchange.Error?.Contains("larger than 1000 bytes") == true);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void A_reply_of_unknown_length_is_cut_off_at_the_cap(int length, bool kept)
    {
        // The handler answers in place of the network, so the address in the request below is
        // never contacted.
        using var transport = new HttpTransport(new UnknownLengthHandler(length), maxBodyBytes: 1000);

        var exchange = transport.Send(new HttpRequest("http://127.0.0.1:9/"));
        PumpUntilDone(transport, exchange);

        Assert.Equal(kept, exchange.Succeeded);
        Assert.Equal(kept ? length : null, exchange.Body?.Length);
    }

    /// <summary>Answers with a body that announces no length: a stream that cannot seek, as a chunked reply reads.</summary>
    private sealed class UnknownLengthHandler(int length) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The body is compressed to far fewer bytes than the cap, so the transport has to
            // count the bytes as they come out of the stream, not the size of what was packed.
            var packed = new MemoryStream();
            // Disposing the GZipStream writes the end of the compressed data, so it must happen
            // before the data is read; leaveOpen keeps the memory stream usable afterwards.
            using (var zip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            {
                zip.Write(new byte[length].Select(_ => (byte)'x').ToArray());
            }

            // Writing left the position at the end, where the decompressing stream would find
            // nothing to read.
            packed.Position = 0;
            var body = new StreamContent(new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionMode.Decompress));
            // Guards the test itself: with a known length it would only repeat the case of a
            // length announced in advance.
            Assert.Null(body.Headers.ContentLength);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = body });
        }
    }

    [Fact]
    public void Post_sends_the_form_fields_in_order_with_its_headers()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(Body: "ok"));
        var form = new HttpForm();
        form.AddField("cmd", "zefra_load");
        // Holds a space, & and =, which would break the form if they were sent as they are. They
        // are encoded as +, %26 and %3D, so the value stays one field.
        form.AddField("uid", "a b&c=d");
        form.SetHeader("Cache-Control", "no-cache");

        var exchange = _transport.Send(new HttpRequest(server.Url, form));
        PumpUntilDone(_transport, exchange);

        var received = server.Received.Single();
        Assert.Equal("POST", received.Method);
        Assert.Equal("cmd=zefra_load&uid=a+b%26c%3Dd", received.Body);
        // Only the start is compared, as a charset may follow the media type.
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("no-cache", received.Headers["Cache-Control"]);
        Assert.Equal("ok", exchange.Body);
    }

    [Fact]
    public void Failures_end_the_exchange_with_an_error()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(503, new Dictionary<string, string> { ["Retry-After"] = "5" }));

        // All three are sent before any is pumped. One dispatch may finish several of them, and
        // PumpUntilDone then returns at once for those already done.
        var status = _transport.Send(new HttpRequest(server.Url));
        var refused = _transport.Send(new HttpRequest(LoopbackHttpServer.RefusedUrl()));
        var notHttp = _transport.Send(new HttpRequest("file:///etc/passwd"));
        foreach (var exchange in new[] { status, refused, notHttp })
        {
            PumpUntilDone(_transport, exchange);
            Assert.False(exchange.Succeeded);
            Assert.False(string.IsNullOrEmpty(exchange.Error));
        }

        // An error status is a failure that still has its code and headers, so a caller can read
        // Retry-After. A refused connection never got a reply and has status 0.
        Assert.Equal(503, status.StatusCode);
        Assert.Equal("5", status.GetHeader("Retry-After"));
        Assert.Equal(0, refused.StatusCode);
        Assert.True(ErrorLog.Contains("file:///etc/passwd"));
    }

    [Fact]
    public void A_request_that_does_not_keep_its_body_still_gets_the_headers()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200,
            new Dictionary<string, string> { ["Date"] = "Thu, 17 Dec 2026 18:04:22 GMT" }, new string('x', 100_000)));

        // For callers that need only the headers, such as Date: the request succeeds, and the
        // 100,000 characters of the body are not handed over.
        var exchange = _transport.Send(new HttpRequest(server.Url, KeepBody: false));
        PumpUntilDone(_transport, exchange);

        Assert.True(exchange.Succeeded);
        Assert.Null(exchange.Body);
        Assert.NotNull(exchange.GetHeader("Date"));
    }

    [Fact]
    public void An_https_server_whose_certificate_is_not_trusted_is_refused()
    {
        using var certificate = SelfSignedLoopbackCertificate();
        using var server = new LoopbackHttpServer(_ => new Reply(Body: "should not be read"), certificate);

        var exchange = _transport.Send(new HttpRequest(server.Url));
        PumpUntilDone(_transport, exchange);

        Assert.False(exchange.Succeeded);
        Assert.Null(exchange.Body);
        // The client breaks off during the TLS handshake, before it sends the request, so the
        // server has nothing to record.
        Assert.Empty(server.Received);
    }

    private static X509Certificate2 SelfSignedLoopbackCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The certificate names the loopback address and, by the dates below, is valid now. That
        // leaves the missing trust as the reason for the refusal, not a wrong name or an expired
        // date.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));

        // The TLS server needs the key in a form it can use, which a round trip through PKCS#12 gives.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }
}
