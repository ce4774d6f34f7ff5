using Zefra.Engine.Diagnostics;
using Zefra.Platform.Http;

namespace Zefra.Framework.Net;

/// <summary>
/// One request series: up to <c>tries</c> attempts, each sending the same request to every address at
/// once and taking the first good reply. It ends with exactly one callback call, the reply text or
/// null, unless there was nothing to send. It never blocks: <see cref="Poll"/> looks at the requests
/// and moves on, and the owner calls it again a little later.
/// </summary>
public sealed class RequestSeries
{
    private readonly IHttpTransport _transport;
    private readonly Func<TimeSpan> _monotonic;
    private readonly IReadOnlyList<string> _addresses;
    private readonly HttpForm? _form;
    private readonly Action<string?>? _callback;
    private readonly int _process;
    private readonly int _tries;
    private readonly TimeSpan _deadlinePerAttempt;
    private readonly Action<int>? _ended;
    private readonly List<HttpExchange> _attempt = new();
    private int _attemptIndex = -1;
    private TimeSpan _deadline;
    private string _lastError = "";

    /// <param name="transport">Sends the requests.</param>
    /// <param name="monotonic">Real time for the deadline, unaffected by the game's time scale.</param>
    /// <param name="addresses">Where to send; an empty list ends the series with no request and no callback.</param>
    /// <param name="form">A form to POST, or null for a GET.</param>
    /// <param name="callback">Receives the reply text once, or null when no attempt succeeded.</param>
    /// <param name="process">The process number; <see cref="CWebManager.DATE"/> wants the Date header, not the body.</param>
    /// <param name="tries">Attempts to make; 0 or less counts as 1.</param>
    /// <param name="deadlinePerAttempt">How long one attempt may wait; passing it ends the whole series.</param>
    /// <param name="ended">Told the process number when a series that sent something ends.</param>
    public RequestSeries(IHttpTransport transport, Func<TimeSpan> monotonic, IReadOnlyList<string>? addresses,
        HttpForm? form, Action<string?>? callback, int process, int tries, TimeSpan deadlinePerAttempt,
        Action<int>? ended = null)
    {
        _transport = transport;
        _monotonic = monotonic;
        _addresses = addresses ?? [];
        _form = form;
        _callback = callback;
        _process = process;
        _tries = Math.Max(tries, 1);
        _deadlinePerAttempt = deadlinePerAttempt;
        _ended = ended;
    }

    /// <summary>True once the series has ended and made its callback.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Sends the first attempt on the first call; afterwards looks for a reply and acts on it.</summary>
    public void Poll()
    {
        if (IsFinished)
        {
            return;
        }

        if (_attemptIndex < 0)
        {
            if (_addresses.Count == 0)
            {
                IsFinished = true;
                return;
            }

            StartNextAttempt();
            return;
        }

        _transport.DispatchCompletions();
        bool allFailed = true;
        foreach (var exchange in _attempt)
        {
            if (!exchange.IsDone)
            {
                allFailed = false;
                continue;
            }

            var failure = Judge(exchange);
            if (failure is null)
            {
                Finish(ReplyText(exchange));
                return;
            }

            _lastError = $"{exchange.Request.Url}: {failure}";
        }

        if (allFailed)
        {
            // Every address answered with a failure: try again at once, with fresh requests.
            if (_attemptIndex + 1 < _tries)
            {
                StartNextAttempt();
            }
            else
            {
                Fail($"no good reply after {_tries} tries, last {_lastError}");
            }
        }
        else if (_monotonic() >= _deadline)
        {
            Fail($"no reply within {_deadlinePerAttempt.TotalSeconds:0.#} s on try {_attemptIndex + 1}");
        }
    }

    /// <summary>
    /// Why a finished reply counts as failed, or null when it is good: a transport or HTTP error, or the
    /// game server's database outcome headers saying the statement failed or touched no row.
    /// </summary>
    public static string? Judge(HttpExchange exchange)
    {
        if (exchange.Error is not null)
        {
            return exchange.Error;
        }

        var code = exchange.GetHeader("PDO-ERRORCODE")?.Trim();
        if (code is not null && code != "00000")
        {
            return $"PDO-ERRORCODE {code}";
        }

        var rows = exchange.GetHeader("PDO-DATAROWS")?.Trim();
        return rows == "0" ? "PDO-DATAROWS 0" : null;
    }

    private void StartNextAttempt()
    {
        _attemptIndex++;
        _attempt.Clear();
        bool keepBody = _process != CWebManager.DATE;
        foreach (var address in _addresses)
        {
            _attempt.Add(_transport.Send(new HttpRequest(address, _form, keepBody)));
        }

        _deadline = _monotonic() + _deadlinePerAttempt;
    }

    private string? ReplyText(HttpExchange reply) =>
        _process == CWebManager.DATE ? reply.GetHeader("Date") : reply.Body;

    private void Fail(string why)
    {
        ErrorLog.Report("Net", $"request {_process} to {string.Join(", ", _addresses)}: {why}");
        Finish(null);
    }

    private void Finish(string? text)
    {
        IsFinished = true;
        _ended?.Invoke(_process);
        _callback?.Invoke(text);
    }
}
