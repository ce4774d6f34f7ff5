using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Platform.Http;

namespace Zefra.Framework.Net;

/// <summary>
/// The game's clock and HTTP transport, on a scene object of its own that survives scene loads.
/// "Now" for every timer, day key and date window is <see cref="CLIENT_T"/>: the network time read from
/// the Date header of the time sources, advanced every frame by the real time elapsed since.
/// </summary>
/// <remarks>
/// Desktop adaptation: a desktop may well be offline. When no time source answers, the clock falls
/// back to the computer's clock and still counts as loaded (<see cref="IsLoaded"/>), so the game's
/// ticks, new days and daily rewards run; while it does, it asks the time sources again every few
/// minutes in the background, and the first good reply takes over.
/// </remarks>
public sealed partial class CWebManager : Behaviour
{
    /// <summary>Process number of the time request.</summary>
    public const int DATE = 50000;

    /// <summary>Process number of the geo-IP country lookup.</summary>
    public const int LOCATION_IDX = 70001;

    /// <summary>Process number of the game-server exchange.</summary>
    public const int ARG = 90001;

    private static readonly IClock s_systemClock = new SystemClock();
    private static CWebManager? _instance;
    private static IHttpTransport? s_transport;
    private static HttpTransport? s_ownTransport;
    private NetworkClock? _clock;
    private string location = "";

    static CWebManager() => StaticReset.Register(ResetStatics);

    public CWebManager() => _instance = this;

    /// <summary>The one web manager, made on first use on a new scene object named after the class.</summary>
    public static CWebManager Instance =>
        SceneObject.IsAlive(_instance) ? _instance! : new SceneObject(nameof(CWebManager)).AddComponent<CWebManager>();

    /// <summary>True when the web manager exists and its clock has a time; asks without creating it.</summary>
    public static bool IsClockLoaded => SceneObject.IsAlive(_instance) && _instance!.IsLoaded();

    /// <summary>The first time source (a deployment setting).</summary>
    public static string TIME_URL1 => NetSettings.Current.TimeSources.ElementAtOrDefault(0) ?? "";

    /// <summary>The second time source (a deployment setting).</summary>
    public static string TIME_URL2 => NetSettings.Current.TimeSources.ElementAtOrDefault(1) ?? "";

    /// <summary>The geo-IP service (a deployment setting).</summary>
    public static string LOCATION_URL_1 => NetSettings.Current.LocationService;

    /// <summary>Run after every time reply and kept installed.</summary>
    public Action? onSincAction { get; set; }

    /// <summary>Set when a game-server series has ended; never cleared.</summary>
    public bool ARG_JOB_DONE { get; private set; }

    /// <summary>The computer's moment of the last pause; the minimum date while playing.</summary>
    public DateTime offFocus { get; private set; } = DateTime.MinValue;

    /// <summary>The network time, refreshed every frame.</summary>
    public DateTime SERVER_T { get; set; }

    /// <summary>The network time in the player's time zone: the game's "now".</summary>
    public DateTime CLIENT_T { get; set; }

    /// <summary>The network time in universal time.</summary>
    public DateTime UTC_T { get; set; }

    /// <summary>The country code of the geo-IP lookup; "" until one answered.</summary>
    public string LOCATION => location;

    /// <summary>
    /// The HTTP client every request series uses; by default one over <see cref="HttpClient"/> made on
    /// first use. Tests may put their own in place.
    /// </summary>
    public static IHttpTransport Transport
    {
        get => s_transport ??= s_ownTransport ??= new HttpTransport();
        set => s_transport = value;
    }

    /// <summary>The computer's clocks: the host's when a game loop runs (a fake one under test), else the system's.</summary>
    private IClock DeviceClock => GameLoop.Current?.Host.Clock ?? s_systemClock;

    private NetworkClock Clock => _clock ??= new NetworkClock(DeviceClock);

    protected override void Awake()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        UpdateDate();
    }

    protected override void Update()
    {
        Transport.DispatchCompletions();
        RecheckIfDue();
        UpdateDate();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void ResetStatics()
    {
        _instance = null;
        s_transport = null;

        // Cancels whatever an earlier test left in flight.
        s_ownTransport?.Dispose();
        s_ownTransport = null;
    }
}
