using System.Globalization;
using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;

namespace Zefra.Engagement.Notices;

/// <summary>
/// The notice rows and text rows delivered in the remote settings, merged into the notice and text
/// tables. A remote value is not ours to trust: text that is not JSON, an element of the wrong shape, a
/// notice whose dates cannot be read, and whatever stands beyond the first <see cref="MaxRows"/> rows is
/// reported and skipped, and the rest still merges.
/// </summary>
public static class RemoteNotices
{
    /// <summary>The most rows one remote list may add; a longer list is cut and reported.</summary>
    public const int MaxRows = 200;

    private static readonly string[] LangFields = ["KR", "US", "JP", "CN", "TW", "DE", "RU", "ES", "IT", "id", "th", "PT", "FR", "TR", "VN"];

    /// <summary>Merges the text rows of "list_langs" into the text table, replacing rows of the same number.</summary>
    public static void MergeTexts(string? json)
    {
        var rows = new List<Multilingual>();
        foreach (var element in Elements(json, "list_langs", "MLANG"))
        {
            if (!TryInt(element, "Num", out var num))
            {
                ErrorLog.Report("Notice", "a text row of MLANG without a whole-number \"Num\" was skipped");
                continue;
            }

            var row = new Multilingual { Num = num };
            var texts = new string[LangFields.Length];
            for (var i = 0; i < LangFields.Length; i++)
            {
                texts[i] = Str(element, LangFields[i]);
            }

            (row.KR, row.US, row.JP, row.CN, row.TW, row.DE, row.RU, row.ES) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6], texts[7]);
            (row.IT, row.id, row.th, row.PT, row.FR, row.TR, row.VN) = (texts[8], texts[9], texts[10], texts[11], texts[12], texts[13], texts[14]);
            rows.Add(row);
        }

        Merge(Table.Multilingual, rows, static r => r.Num);
    }

    /// <summary>Merges the notice rows of "list_dates" into the notice table, replacing rows of the same number.</summary>
    public static void MergeNotices(string? json)
    {
        var rows = new List<Notice>();
        foreach (var element in Elements(json, "list_dates", "NOTICE_DATE_NEW"))
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (!TryInt(element, "Num", out var num))
            {
                ErrorLog.Report("Notice", "a notice of NOTICE_DATE_NEW without a whole-number \"Num\" was skipped");
                continue;
            }

            var notice = new Notice
            {
                Num = num,
                TabBtnID = Int(element, "TabBtnID"),
                OKBtnID = Int(element, "OKBtnID"),
                OKBtnAction = Int(element, "OKBtnAction"),
                OKBtnValue = Str(element, "OKBtnValue"),
                EtcBtnID = Int(element, "EtcBtnID"),
                EtcBtnAction = Int(element, "EtcBtnAction"),
                EtcBtnValue = Str(element, "EtcBtnValue"),
                Priority = Int(element, "Priority"),
                AutoPopup = Int(element, "AutoPopup"),
                EventType = Int(element, "EventType"),
                Lang = Str(element, "Lang"),
                StartDate = Str(element, "StartDate"),
                EndDate = Str(element, "EndDate"),
                EndVisible = Str(element, "EndVisible"),
                Prefab = Str(element, "Prefab"),
            };
            if (BrokenDate(notice.StartDate) || BrokenDate(notice.EndDate))
            {
                ErrorLog.Report("Notice", $"remote notice {num} was skipped: its dates \"{notice.StartDate}\" .. \"{notice.EndDate}\" are not of the form {DateTimeEX.T_FORM}");
                continue;
            }

            rows.Add(notice);
        }

        Merge(Table.Notice, rows, static n => n.Num);
    }

    // A date that is given but cannot be read; an absent one is the table's own "no date".
    private static bool BrokenDate(string text) => text.Length >= 5 && new DateTimeEX(text).DATE == DateTime.MinValue;

    /// <summary>
    /// Replaces rows of the same number where they stand and adds the others after the table's rows, in
    /// the list's order. The table is refilled so that rows added after earlier removals still come last.
    /// </summary>
    public static void Merge<T>(Dictionary<int, T> table, List<T> rows, Func<T, int> key)
    {
        if (rows.Count == 0)
        {
            return;
        }

        var order = new List<T>(table.Values);
        var at = new Dictionary<int, int>();
        for (var i = 0; i < order.Count; i++)
        {
            at[key(order[i])] = i;
        }

        foreach (var row in rows)
        {
            if (at.TryGetValue(key(row), out var index))
            {
                order[index] = row;
            }
            else
            {
                at[key(row)] = order.Count;
                order.Add(row);
            }
        }

        table.Clear();
        foreach (var row in order)
        {
            table[key(row)] = row;
        }
    }

    private static List<JsonElement> Elements(string? json, string field, string setting)
    {
        var found = new List<JsonElement>();
        if (string.IsNullOrWhiteSpace(json))
        {
            return found;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                ErrorLog.Report("Notice", $"the remote setting {setting} holds no \"{field}\" list; nothing of it was merged");
                return found;
            }

            var count = list.GetArrayLength();
            if (count > MaxRows)
            {
                ErrorLog.Report("Notice", $"the remote setting {setting} lists {count} rows; only the first {MaxRows} were merged");
            }

            foreach (var element in list.EnumerateArray())
            {
                if (found.Count == MaxRows)
                {
                    break;
                }

                if (element.ValueKind is JsonValueKind.Object or JsonValueKind.Null)
                {
                    found.Add(element.Clone());
                }
                else
                {
                    ErrorLog.Report("Notice", $"an element of {setting} that is not an object was skipped");
                }
            }
        }
        catch (JsonException e)
        {
            ErrorLog.Report("Notice", $"the remote setting {setting} is not valid JSON ({e.Message}); nothing of it was merged");
        }

        return found;
    }

    private static bool TryInt(JsonElement element, string name, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.Number && field.TryGetInt32(out value);
    }

    private static int Int(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var field))
        {
            return 0;
        }

        if (field.ValueKind == JsonValueKind.Number && field.TryGetInt32(out var value))
        {
            return value;
        }

        return field.ValueKind == JsonValueKind.String && int.TryParse(field.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) ? value : 0;
    }

    private static string Str(JsonElement element, string name) =>
        element.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.String ? field.GetString() ?? string.Empty : string.Empty;
}
