using System.Globalization;

namespace Zefra.Framework;

// Time spans as the short texts the windows show, by format code.
public static partial class Util
{
    /// <summary>
    /// A span as text: "dd" shows "D - 2" from one day on, else hh:mm:ss; "dd1" the same with hh:mm;
    /// "ddhhmm" dd:hh:mm; "hhmmss" hh:mm:ss without the days; "hhmm" total hours:mm; any other code
    /// total minutes without the days:ss. Every field has at least two digits.
    /// </summary>
    public static string GetTimeString(TimeSpan span, string format) => format switch
    {
        "dd" when span.Days >= 1 => Days(span),
        "dd" => Join(span.Hours, span.Minutes, span.Seconds),
        "dd1" when span.Days >= 1 => Days(span),
        "dd1" => Join(span.Hours, span.Minutes),
        "ddhhmm" => Join(span.Days, span.Hours, span.Minutes),
        "hhmmss" => Join(span.Hours, span.Minutes, span.Seconds),
        "hhmm" => Join((span.Days * 24) + span.Hours, span.Minutes),
        _ => Join((span.Hours * 60) + span.Minutes, span.Seconds),
    };

    /// <summary>A span as hh:mm:ss keeping every whole hour, days included (a day and an hour reads "25:00:00").</summary>
    public static string GetTotalHoursString(TimeSpan span) => Join((int)span.TotalHours, span.Minutes, span.Seconds);

    /// <summary>Seconds as minutes:seconds, the minutes going past 59 (3725 gives "62:05").</summary>
    public static string GetTimeString(int seconds) => Join(seconds / 60, seconds % 60);

    /// <summary>The same calendar day at 00:00:00.</summary>
    public static DateTime GetDateZeroTime(DateTime date) => date.Date;

    private static string Days(TimeSpan span) => "D - " + span.Days.ToString(CultureInfo.InvariantCulture);

    private static string Join(int a, int b) => string.Create(CultureInfo.InvariantCulture, $"{a:00}:{b:00}");

    private static string Join(int a, int b, int c) => string.Create(CultureInfo.InvariantCulture, $"{a:00}:{b:00}:{c:00}");
}
