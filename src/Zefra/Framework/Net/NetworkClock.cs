using System.Globalization;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Framework.Net;

/// <summary>
/// The network-corrected clock: the time of the last Date header received, advanced by the real time
/// elapsed since on the computer's monotonic clock, so changing the computer's clock does not move it.
/// </summary>
/// <remarks>
/// Desktop adaptation: when no time source answers (the computer is offline) the clock still counts as
/// loaded, so the game's ticks, day changes and daily rewards run. Until a time source has answered
/// in this run it shows the computer's clock; once one has, it keeps advancing from that network time.
/// A later good reply always takes over.
/// </remarks>
public sealed class NetworkClock
{
    private readonly IClock _device;
    private readonly TimeZoneInfo _zone;
    // The network time (universal) at the moment respon_t of the last reply, or of construction.
    private DateTime dtServerTime;

    // Moments on the monotonic clock, in seconds: the last reply, and the last request sent.
    private double respon_t;
    private double m_dtBefore;
    private int _inFlight;

    /// <summary>Starts on the computer's clock, not loaded.</summary>
    public NetworkClock(IClock device, TimeZoneInfo? zone = null)
    {
        _device = device;
        _zone = zone ?? TimeZoneInfo.Local;
        dtServerTime = device.UtcNow;
        respon_t = device.MonotonicSeconds;
        m_dtBefore = respon_t;
    }

    /// <summary>True once the most recent time request has ended (answered, or fallen back).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once a time source has answered in this run; until then the clock shows the computer's.</summary>
    public bool IsNetworkTime { get; private set; }

    /// <summary>The network time now, in universal time.</summary>
    public DateTime UtcNow => dtServerTime.AddSeconds(_device.MonotonicSeconds - respon_t);

    /// <summary>The network time now in the player's time zone.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, _zone);

    /// <summary>
    /// Notes that a time request was sent. With <paramref name="unload"/> the clock counts as without a
    /// time until the reply, which holds the game's ticks; background re-checks leave it loaded.
    /// </summary>
    public void BeginRequest(bool unload)
    {
        m_dtBefore = _device.MonotonicSeconds;
        _inFlight++;
        if (unload)
        {
            IsLoaded = false;
        }
    }

    /// <summary>
    /// Applies a time reply: the Date header's text, or null when no source answered. Returns whether
    /// the text gave a time.
    /// </summary>
    public bool ApplyReply(string? dateText)
    {
        var now = _device.MonotonicSeconds;
        _inFlight = Math.Max(_inFlight - 1, 0);
        bool parsed = TryParseHttpDate(dateText, out var replyUtc);
        if (parsed)
        {
            // The reply's time plus the whole round trip: the header was written somewhere in it.
            dtServerTime = replyUtc.AddSeconds(now - m_dtBefore);
            IsNetworkTime = true;
        }
        else
        {
            if (!string.IsNullOrEmpty(dateText))
            {
                ErrorLog.Report("Net", $"time reply \"{dateText}\" is not an HTTP date");
            }

            // Offline: keep advancing from the network time when there is one, otherwise the computer's
            // clock is the best there is. Never restart from the last reply, which would move time back.
            dtServerTime = IsNetworkTime ? dtServerTime.AddSeconds(now - respon_t) : _device.UtcNow;
        }

        respon_t = now;
        IsLoaded = true;
        return parsed;
    }

    /// <summary>
    /// Applies the reply to a background re-check: only a good time takes over; a failure changes
    /// nothing, since the clock already runs as well as it can. Returns whether it took over.
    /// </summary>
    public bool ApplyRecheckReply(string? dateText)
    {
        if (TryParseHttpDate(dateText, out _))
        {
            return ApplyReply(dateText);
        }

        _inFlight = Math.Max(_inFlight - 1, 0);
        return false;
    }

    /// <summary>
    /// True when the clock runs on the computer's clock because no time source answered, nothing is
    /// being asked, and <paramref name="interval"/> has passed since the last request.
    /// </summary>
    public bool IsRecheckDue(TimeSpan interval) =>
        IsLoaded && !IsNetworkTime && _inFlight == 0 && _device.MonotonicSeconds - m_dtBefore >= interval.TotalSeconds;

    /// <summary>
    /// Reads an HTTP date as universal time: the form of today's servers ("Thu, 17 Dec 2026 18:04:22 GMT")
    /// or the older one with the full day name ("Thursday, 17-Dec-26 18:04:22 GMT"). A looser reading would
    /// take a stray reply ("12:00", "1/2/3") for a time and move every timer of the game; a date outside
    /// <see cref="EarliestDate"/> to <see cref="LatestDate"/> is no time a server could mean, and leaves
    /// room for the round trip to be added.
    /// </summary>
    public static bool TryParseHttpDate(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text) || !DateTime.TryParseExact(text.Trim(), s_httpDateForms, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var moment))
        {
            return false;
        }

        if (moment < EarliestDate || moment > LatestDate)
        {
            return false;
        }

        utc = DateTime.SpecifyKind(moment, DateTimeKind.Utc);
        return true;
    }

    /// <summary>The earliest reply time taken as a time.</summary>
    public static readonly DateTime EarliestDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The latest reply time taken as a time.</summary>
    public static readonly DateTime LatestDate = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly string[] s_httpDateForms = ["ddd, dd MMM yyyy HH:mm:ss 'GMT'", "dddd, dd-MMM-yy HH:mm:ss 'GMT'"];
}
