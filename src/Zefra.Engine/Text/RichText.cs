using System.Globalization;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.Text;

/// <summary>The style rich-text markers give a run of characters.</summary>
internal readonly record struct TextStyle(Color? Color, bool Bold, float Size);

/// <summary>
/// Rich-text markers as the game's texts write them: &lt;color=#RRGGBB&gt; (or #RRGGBBAA or a colour
/// name) ... &lt;/color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;, nested. As in the engine the game was made for, a marker
/// that does not parse or does not match shows as plain text. Italic is accepted and not drawn.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["black"] = Color.FromBytes(0, 0, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["fuchsia"] = Color.FromBytes(255, 0, 255),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["white"] = Color.FromBytes(255, 255, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> s_namesBySpan =
        s_names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Splits markers from text: returns the plain text (the text itself when it has no markers, else
    /// characters in <paramref name="buffer"/>, grown when too small) and fills, per plain character, an
    /// index into <paramref name="styles"/>. The lists are the caller's, kept from text to text, so a
    /// text laid out again allocates nothing.
    /// </summary>
    public static ReadOnlySpan<char> Parse(
        ReadOnlySpan<char> text, TextStyle root, bool enabled, List<int> styleOf, List<TextStyle> styles, List<(string Tag, int Style)> stack, ref char[] buffer)
    {
        styles.Clear();
        styles.Add(root);
        styleOf.Clear();
        if (!enabled || !text.Contains('<'))
        {
            for (var k = 0; k < text.Length; k++)
            {
                styleOf.Add(0);
            }

            return text;
        }

        if (buffer.Length < text.Length)
        {
            buffer = new char[Math.Max(text.Length, buffer.Length * 2)];
        }

        var length = 0;
        stack.Clear();
        stack.Add(("", 0));
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, stack, styles, out var next))
            {
                i = next;
                continue;
            }

            buffer[length++] = text[i];
            styleOf.Add(stack[^1].Style);
            i++;
        }

        return buffer.AsSpan(0, length);
    }

    private static bool TryTag(ReadOnlySpan<char> text, int at, List<(string Tag, int Style)> stack, List<TextStyle> styles, out int next)
    {
        next = at;
        var close = text[(at + 1)..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        close += at + 1;
        var body = text.Slice(at + 1, close - at - 1);
        var current = styles[stack[^1].Style];
        if (body.Length > 1 && body[0] == '/')
        {
            if (stack.Count < 2 || !body[1..].Equals(stack[^1].Tag, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            stack.RemoveAt(stack.Count - 1);
            next = close + 1;
            return true;
        }

        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim('"');

        // The tags' names are the four constants, so a closing marker matches whatever case it is in.
        (string Tag, TextStyle Style)? opened =
            eq < 0 && name.Equals("b", StringComparison.OrdinalIgnoreCase) ? ("b", current with { Bold = true })
            : eq < 0 && name.Equals("i", StringComparison.OrdinalIgnoreCase) ? ("i", current)
            : name.Equals("color", StringComparison.OrdinalIgnoreCase) && TryColor(value, out var c) ? ("color", current with { Color = c })
            : name.Equals("size", StringComparison.OrdinalIgnoreCase) && TrySize(value, current.Size, out var size) ? ("size", current with { Size = size })
            : null;
        if (opened is not { } tag)
        {
            return false;
        }

        styles.Add(tag.Style);
        stack.Add((tag.Tag, styles.Count - 1));
        next = close + 1;
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = Color.FromHex(value);
            color = hex ?? default;
            return hex is not null;
        }

        return s_namesBySpan.TryGetValue(value, out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, float current, out float size)
    {
        size = 0;
        var percent = value.EndsWith("%");
        if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            || !float.IsFinite(v) || v <= 0 || v > 1000)
        {
            return false;
        }

        size = percent ? current * v / 100f : v;
        return true;
    }
}
