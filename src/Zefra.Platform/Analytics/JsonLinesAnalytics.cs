using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.Analytics;

/// <summary>
/// The desktop's analytics service: one JSON object a line, appended to a file in the state folder
/// ({"t":time,"event":name,"params":{…}}; user properties and screens as events "user_property" and
/// "screen_view"). Each line is appended whole, so a killed process leaves at most a missing line.
/// A file that cannot be written is reported once and the events are dropped: analytics never stop play.
/// </summary>
public sealed class JsonLinesAnalytics(Func<string> path, Func<DateTime> now) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The size from which the log starts again, its earlier part kept beside it as ".old".</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private bool _failed;

    public void LogEvent(AnalyticsEvent e) => Append(e.Name, e.Parameters);

    public void SetUserProperty(string name, string value) =>
        Append("user_property", [new("name", name), new("value", value)]);

    public void SetCurrentScreen(string name, string? className) =>
        Append("screen_view", [new("screen_name", name), new("screen_class", className ?? "")]);

    private void Append(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_failed)
        {
            return;
        }

        var file = path();
        try
        {
            using var stream = new MemoryStream();
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteString("t", now().ToUniversalTime().ToString("o"));
                json.WriteString("event", name);
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case int i: json.WriteNumber(key, i); break;
                        case long l: json.WriteNumber(key, l); break;
                        case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                        default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                    }
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            stream.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using var output = BoundedFile.OpenAppend(file, MaxFileBytes);
            output.Write(stream.GetBuffer(), 0, (int)stream.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            ErrorLog.Report("Analytics", $"cannot write {file} ({ex.Message}); analytics events are dropped from now on");
        }
    }
}
