using System.Collections;
using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.Http;

namespace Zefra.Framework.Net;

/// <summary>The HTTP transport half of the web manager.</summary>
public sealed partial class CWebManager
{
    /// <summary>
    /// A URL-encoded POST form with the fields of <paramref name="data"/> in its order, asking for UTF-8
    /// and for no cached reply.
    /// </summary>
    public static HttpForm SetWWWForm(IEnumerable<KeyValuePair<string, string>>? data)
    {
        var form = new HttpForm();
        foreach (var (key, value) in data ?? [])
        {
            form.AddField(key, value);
        }

        form.SetHeader("Accept-Charset", "utf-8");
        form.SetHeader("Cache-Control", "no-cache");
        return form;
    }

    /// <summary>
    /// A request series as a routine for the caller to start on its own behaviour: up to
    /// <paramref name="tries"/> attempts, each sending to every address at once (a POST of
    /// <paramref name="form"/>, or a GET) and taking the first good reply, each with a real-time
    /// deadline. <paramref name="callback"/> gets the reply text (the Date header for
    /// <see cref="DATE"/>, the body otherwise) or null, exactly once; an empty address list sends
    /// nothing and calls nothing.
    /// </summary>
    public IEnumerator Send2(IReadOnlyList<string>? addresses, HttpForm? form, Action<string?>? callback,
        int process, int tries)
    {
        var settings = NetSettings.Current;
        var series = new RequestSeries(Transport, () => TimeSpan.FromSeconds(DeviceClock.MonotonicSeconds),
            addresses, form, callback, process, tries, TimeSpan.FromSeconds(settings.AttemptDeadlineSeconds),
            SeriesEnded);
        series.Poll();
        while (!series.IsFinished)
        {
            // Real time: the deadline must not run ten times faster while the intro speeds the game up.
            yield return Wait.Realtime(settings.PollSeconds);
            series.Poll();
        }
    }

    /// <summary>Starts the geo-IP country lookup; nothing in the game asks for it yet.</summary>
    public void LocationServer() =>
        StartRoutine(Send2([NetSettings.Current.LocationService], null, ResponseLocation, LOCATION_IDX, 3));

    /// <summary>Reads the country code from the geo-IP reply; anything unreadable leaves it empty.</summary>
    public void ResponseLocation(string? text)
    {
        location = "";
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            location = JsonSerializer.Deserialize<CountryJson>(text)?.country_code ?? "";
        }
        catch (JsonException e)
        {
            ErrorLog.Report("Net", $"country lookup reply is not the expected JSON: {e.Message}");
        }
    }

    private void SeriesEnded(int process)
    {
        if (process == ARG)
        {
            ARG_JOB_DONE = true;
        }
    }

    /// <summary>The geo-IP reply.</summary>
    public sealed class CountryJson
    {
        public string country_code { get; set; } = "";
    }
}
