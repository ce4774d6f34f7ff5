using System.Globalization;
using Zefra.Engine.Diagnostics;

namespace Zefra.Framework;

// The minimum-version comparison and the language filter of notices and tunes.
public static partial class Util
{
    /// <summary>
    /// Whether version <paramref name="device"/> is at least <paramref name="required"/>, comparing the
    /// dot-separated whole numbers in order; a missing part counts as 0, so 1.2 is below 1.2.1. An empty
    /// requirement passes, and so does one that cannot be read: a wrong remote value must never lock the
    /// players out of the game.
    /// </summary>
    public static bool CheckVersion(string? device, string? required)
    {
        if (string.IsNullOrWhiteSpace(required))
        {
            return true;
        }

        if (!TryParseVersion(required, out var need) || !TryParseVersion(device ?? "", out var have))
        {
            ErrorLog.Report("Util", $"cannot compare version \"{device}\" with the required \"{required}\"; the check passes");
            return true;
        }

        for (var i = 0; i < Math.Max(need.Length, have.Length); i++)
        {
            var a = i < have.Length ? have[i] : 0;
            var b = i < need.Length ? need[i] : 0;
            if (a != b)
            {
                return a > b;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether a notice or tune with the language <paramref name="filter"/> shows to a player whose system
    /// language is <paramref name="system"/> (a name such as "Korean"). The filter lists names and
    /// "!"-exclusions separated by commas: it passes when no exclusion names the system language and,
    /// if it names any languages, one of them is the system language. Items under 4 characters are
    /// ignored, and so is a whole filter under 4 characters.
    /// </summary>
    public static bool CheckLanguage(string? system, string? filter)
    {
        if (string.IsNullOrEmpty(filter) || filter.Length < 4)
        {
            return true;
        }

        var named = false;
        var matched = false;
        foreach (var raw in filter.Split(','))
        {
            var item = raw.Trim();
            if (item.Length < 4)
            {
                continue;
            }

            if (item[0] == '!')
            {
                if (!CheckEachLanguage(system, item))
                {
                    return false;
                }

                continue;
            }

            named = true;
            matched |= CheckEachLanguage(system, item);
        }

        return !named || matched;
    }

    /// <summary>One filter item: under 4 characters passes; "!Name" passes unless Name is the system language; a plain name passes only when it is.</summary>
    public static bool CheckEachLanguage(string? system, string? item)
    {
        if (string.IsNullOrEmpty(item) || item.Length < 4)
        {
            return true;
        }

        return item[0] == '!' ? !item.AsSpan(1).SequenceEqual(system) : item == system;
    }

    private static bool TryParseVersion(string text, out int[] parts)
    {
        var items = text.Trim().Split('.');
        parts = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }

        return true;
    }
}
