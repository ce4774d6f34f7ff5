using System.Globalization;
using System.Text;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.Framework.Texts;

/// <summary>Texts by id from the <see cref="Multilingual"/> table in the current language, and text joining.</summary>
public static class EditText
{
    private static readonly StringBuilder edit_string = new();

    // Each broken format is reported once; a window rewrites its texts often.
    private static readonly HashSet<string> s_reportedFormats = new(StringComparer.Ordinal);

    static EditText() => StaticReset.Register(() =>
    {
        edit_string.Clear();
        s_reportedFormats.Clear();
    });

    /// <summary>
    /// The text of row <paramref name="id"/> in the current language's column, as stored (empty
    /// included: no other column stands in). Id 0 and an id with no row give the empty text.
    /// </summary>
    public static string Text(int id)
    {
        if (id == 0 || !Table.Multilingual.TryGetValue(id, out var row))
        {
            return string.Empty;
        }

        return Column(row, LanguageSetting.GetLang()) ?? string.Empty;
    }

    /// <summary>The text of a row in the column of language <paramref name="index"/>; 1 and every index outside 0..14 read US.</summary>
    public static string? Column(Multilingual row, int index) => index switch
    {
        0 => row.KR,
        2 => row.JP,
        3 => row.CN,
        4 => row.TW,
        5 => row.DE,
        6 => row.RU,
        7 => row.ES,
        8 => row.IT,
        9 => row.id,
        10 => row.th,
        11 => row.PT,
        12 => row.FR,
        13 => row.TR,
        14 => row.VN,
        _ => row.US,
    };

    /// <summary>The non-empty texts joined without separator.</summary>
    public static string AddString(params string?[]? texts)
    {
        edit_string.Clear();
        if (texts != null)
        {
            foreach (var text in texts)
            {
                if (!string.IsNullOrEmpty(text))
                {
                    edit_string.Append(text);
                }
            }
        }

        return edit_string.ToString();
    }

    /// <summary>The text of <paramref name="id"/> formatted with <paramref name="args"/> (see <see cref="Format(string, object?[])"/>).</summary>
    public static string Text(int id, params object?[]? args) => Format(Text(id), args);

    /// <summary>
    /// <paramref name="format"/> with its numbered placeholders filled; every <see cref="sConv"/>
    /// argument becomes its text in the current language. Texts can arrive from remote settings, so a
    /// malformed format (an unmatched brace, a placeholder beyond the arguments) is reported once and
    /// shown as it stands rather than breaking the window that shows it.
    /// </summary>
    public static string Format(string format, params object?[]? args)
    {
        if (args == null || args.Length == 0 || string.IsNullOrEmpty(format))
        {
            return format;
        }

        var values = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            values[i] = args[i] is sConv conv ? conv.GetText() : args[i];
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException ex)
        {
            if (s_reportedFormats.Add(format))
            {
                ErrorLog.Report("Texts", $"malformed text format \"{format}\" with {args.Length} arguments: {ex.Message}; shown as it stands");
            }

            return format;
        }
    }
}
