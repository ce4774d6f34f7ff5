using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Storage;

namespace Zefra.Framework.Net;

/// <summary>
/// Where the network clock and the game-server exchange connect, and how long they wait: the values
/// a deployment changes. Tests replace <see cref="Current"/> to talk to a loopback server with short
/// deadlines.
/// </summary>
public sealed record NetSettings
{
    /// <summary>The path of the game server's single endpoint, under <see cref="GameServer"/>.</summary>
    public const string GameServerPath = "/zefra/server.php";

    static NetSettings() => StaticReset.Register(() => Current = new NetSettings());

    /// <summary>The file in the configuration folder that overrides these settings for one installation.</summary>
    public const string FileName = "net.json";

    /// <summary>The settings in force.</summary>
    public static NetSettings Current { get; set; } = new();

    /// <summary>
    /// Public web sites whose Date header gives the time; they are asked together and the first good
    /// reply wins.
    /// </summary>
    public IReadOnlyList<string> TimeSources { get; init; } = ["https://www.google.com/", "https://www.microsoft.com/"];

    /// <summary>
    /// The game server's address (scheme and host, e.g. "https://zefra.example.org"). Empty switches the
    /// exchange off: nothing is sent and nothing waits for it.
    /// </summary>
    public string GameServer { get; init; } = "";

    /// <summary>
    /// The key of the save cipher, 8 bytes in UTF-8, the same as the game server's. Without a usable
    /// key the exchange stays off. It is a secret shared with the server: never logged or shown.
    /// </summary>
    public string ExchangeKey { get; init; } = "";

    /// <summary>A geo-IP service answering JSON with "country_code".</summary>
    public string LocationService { get; init; } = "https://ipapi.co/json/";

    /// <summary>How long one attempt of a request series waits for a reply, in real seconds.</summary>
    public double AttemptDeadlineSeconds { get; init; } = 15;

    /// <summary>How often a request series looks at its requests, in real seconds.</summary>
    public double PollSeconds { get; init; } = 0.1;

    /// <summary>How many attempts a time request makes before the clock falls back.</summary>
    public int TimeTries { get; init; } = 3;

    /// <summary>
    /// While the clock runs on the computer's clock because no time source answered, how often it asks
    /// the time sources again in the background, in real seconds.
    /// </summary>
    public double FallbackRetrySeconds { get; init; } = 300;

    /// <summary>True when a usable game-server address and a usable exchange key are set.</summary>
    public bool IsGameServerOn => GameServerEndpoints.Count > 0 && Persistence.Security.IsUsableKey(ExchangeKey);

    /// <summary>
    /// The endpoint as the one-address list the transport takes, or an empty list when the exchange is
    /// off. Saves travel to it, so it must be HTTPS; plain HTTP is accepted only for this machine's own
    /// loopback address (local servers and tests).
    /// </summary>
    public IReadOnlyList<string> GameServerEndpoints
    {
        get
        {
            if (string.IsNullOrWhiteSpace(GameServer))
            {
                return [];
            }

            if (!Uri.TryCreate(GameServer.Trim(), UriKind.Absolute, out var uri)
                || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            {
                ErrorLog.Report("Net", $"game server address \"{GameServer}\" is not an https address; the exchange is off");
                return [];
            }

            return [uri.GetLeftPart(UriPartial.Authority) + GameServerPath];
        }
    }

    /// <summary>
    /// The settings of <paramref name="path"/> (a JSON object with any of the property names above),
    /// the defaults for what it leaves out; a missing file gives the defaults, a damaged one is
    /// reported and gives the defaults too.
    /// </summary>
    public static NetSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new NetSettings();
        }

        try
        {
            ReadOnlySpan<byte> bytes = BoundedFile.ReadAllBytes(path, 1024 * 1024);
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                bytes = bytes[3..]; // a byte-order mark an editor added
            }

            return (JsonSerializer.Deserialize<NetSettings>(bytes, s_json) ?? new NetSettings()).Checked(path);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            ErrorLog.Report("Net", $"the network settings in {path} cannot be read ({ex.Message}); using the defaults");
            return new NetSettings();
        }
    }

    /// <summary>
    /// The settings with every value the game cannot use replaced by its default, each reported: a
    /// missing list or text, a count or time outside what a request series can work with (a deadline
    /// too large for a timer, a retry so short that the sites are asked several times a second).
    /// </summary>
    public NetSettings Checked(string path)
    {
        var fallback = new NetSettings();
        var problems = new List<string>();

        T Check<T>(string name, T value, T standard, bool usable, string range)
        {
            if (usable)
            {
                return value;
            }

            problems.Add($"{name} {Describe(value)} is not {range}; {Describe(standard)} is used");
            return standard;
        }

        var sources = TimeSources;
        var checkedSettings = this with
        {
            TimeSources = Check(nameof(TimeSources), sources, fallback.TimeSources, sources != null && sources.All(s => s != null), "a list of addresses"),
            GameServer = Check(nameof(GameServer), GameServer, fallback.GameServer, GameServer != null, "a text"),
            ExchangeKey = ExchangeKey == null || ExchangeKey.Length == 0 || Persistence.Security.IsUsableKey(ExchangeKey) ? ExchangeKey ?? "" : Secret(),
            LocationService = Check(nameof(LocationService), LocationService, fallback.LocationService, LocationService != null, "a text"),
            AttemptDeadlineSeconds = Check(nameof(AttemptDeadlineSeconds), AttemptDeadlineSeconds, fallback.AttemptDeadlineSeconds,
                AttemptDeadlineSeconds is >= 0.5 and <= 300, "0.5 to 300 seconds"),
            PollSeconds = Check(nameof(PollSeconds), PollSeconds, fallback.PollSeconds, PollSeconds is >= 0.01 and <= 5, "0.01 to 5 seconds"),
            TimeTries = Check(nameof(TimeTries), TimeTries, fallback.TimeTries, TimeTries is >= 1 and <= 10, "1 to 10"),
            FallbackRetrySeconds = Check(nameof(FallbackRetrySeconds), FallbackRetrySeconds, fallback.FallbackRetrySeconds,
                FallbackRetrySeconds is >= 10 and <= 86400, "10 to 86400 seconds"),
        };

        string Secret()
        {
            problems.Add($"{nameof(ExchangeKey)} is not 8 bytes long; the exchange is off");
            return "";
        }

        foreach (var problem in problems)
        {
            ErrorLog.Report("Net", $"{path}: {problem}");
        }

        return checkedSettings;
    }

    /// <summary>The settings without the exchange key, which is a secret.</summary>
    public override string ToString() =>
        $"NetSettings {{ TimeSources = {Describe(TimeSources)}, GameServer = {GameServer}, ExchangeKey = {(ExchangeKey.Length == 0 ? "(none)" : "(set)")}, LocationService = {LocationService} }}";

    private static string Describe(object? value) => value switch
    {
        null => "null",
        IReadOnlyList<string> list => "[" + string.Join(", ", list) + "]",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
}
