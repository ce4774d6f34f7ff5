using Zefra.Engine.Diagnostics;

namespace Zefra.Framework.Net;

/// <summary>The network clock half of the web manager.</summary>
public sealed partial class CWebManager
{
    /// <summary>
    /// Asks the time sources for the time. Until the reply (or the fallback) the clock counts as
    /// without a time, which holds the game's timed ticks.
    /// </summary>
    public void TimeServer()
    {
        var sources = NetSettings.Current.TimeSources;
        Clock.BeginRequest(unload: true);
        if (sources.Count == 0)
        {
            // A deployment without time sources runs on the computer's clock; a request series with
            // no address would never call back and the clock would never load.
            ApplyTime(null);
            return;
        }

        StartRoutine(Send2(sources, null, ResponseTimeServer, DATE, NetSettings.Current.TimeTries));
    }

    /// <summary>True once the most recent time request has ended; the clock then has its time.</summary>
    public bool IsLoaded() => Clock.IsLoaded;

    /// <summary>True once a time source has answered in this run (otherwise the clock shows the computer's).</summary>
    public bool IsNetworkTime => Clock.IsNetworkTime;

    /// <summary>The network time now, in the player's time zone.</summary>
    public DateTime GetServerTime() => Clock.LocalNow;

    /// <summary>The network time now in local time (the same as <see cref="GetServerTime"/>).</summary>
    public DateTime GetLocalTime() => Clock.LocalNow;

    /// <summary>The day key (yyyyMMdd as a number) of <see cref="CLIENT_T"/> plus <paramref name="days"/> days.</summary>
    public int GetClientDateKey(int days) => DateKey(CLIENT_T, days);

    /// <summary>The day key (yyyyMMdd as a number) of <paramref name="date"/> plus <paramref name="days"/> days.</summary>
    public static int DateKey(DateTime date, int days)
    {
        var day = date.Date.AddDays(days);
        return (day.Year * 10000) + (day.Month * 100) + day.Day;
    }

    /// <summary>Refreshes <see cref="SERVER_T"/>, <see cref="CLIENT_T"/> and <see cref="UTC_T"/>.</summary>
    public void UpdateDate()
    {
        UTC_T = Clock.UtcNow;
        SERVER_T = Clock.LocalNow;
        CLIENT_T = SERVER_T;
    }

    /// <summary>Notes a pause of the application, or clears the note on resume.</summary>
    public void Pause(bool pause) => offFocus = pause ? DeviceClock.UtcNow.ToLocalTime() : DateTime.MinValue;

    /// <summary>Applies a time reply: the Date header's text, or null when no source answered.</summary>
    public void ResponseTimeServer(string? text)
    {
        if (!ApplyTime(text))
        {
            ErrorLog.Report("Net", Clock.IsNetworkTime
                ? "no time from the time sources; the clock keeps running from the last network time"
                : "no time from the time sources; the clock runs on the computer's clock");
        }
    }

    private bool ApplyTime(string? text)
    {
        offFocus = DateTime.MinValue;
        bool parsed = Clock.ApplyReply(text);
        UpdateDate();
        onSincAction?.Invoke();
        return parsed;
    }

    private void RecheckIfDue()
    {
        var settings = NetSettings.Current;
        if (settings.TimeSources.Count > 0 && Clock.IsRecheckDue(TimeSpan.FromSeconds(settings.FallbackRetrySeconds)))
        {
            Clock.BeginRequest(unload: false);
            StartRoutine(Send2(settings.TimeSources, null, ResponseRecheck, DATE, 1));
        }
    }

    private void ResponseRecheck(string? text)
    {
        if (Clock.ApplyRecheckReply(text))
        {
            UpdateDate();
            onSincAction?.Invoke();
        }
    }
}
