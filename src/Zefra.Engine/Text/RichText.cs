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

    /// <summary>Splits markers from text: the plain text, and per plain character an index into the styles.</summary>
    public static (string Plain, int[] StyleOf, List<TextStyle> Styles) Parse(string text, TextStyle root, bool enabled)
    {
        var styles = new List<TextStyle> { root };
        if (!enabled || !text.Contains('<'))
        {
            return (text, new int[text.Length], styles);
        }

        var plain = new System.Text.StringBuilder(text.Length);
        var styleOf = new List<int>(text.Length);
        var stack = new List<(string Tag, int Style)> { ("", 0) };
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, stack, styles, out var next))
            {
                i = next;
                continue;
            }

            plain.Append(text[i]);
            styleOf.Add(stack[^1].Style);
            i++;
        }

        return (plain.ToString(), styleOf.ToArray(), styles);
    }

    private static bool TryTag(string text, int at, List<(string Tag, int Style)> stack, List<TextStyle> styles, out int next)
    {
        next = at;
        var close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, close - at - 1);
        var current = styles[stack[^1].Style];
        if (body.Length > 1 && body[0] == '/')
        {
            var name = body[1..].ToString().ToLowerInvariant();
            if (stack.Count < 2 || stack[^1].Tag != name)
            {
                return false;
            }

            stack.RemoveAt(stack.Count - 1);
            next = close + 1;
            return true;
        }

        var eq = body.IndexOf('=');
        var tag = (eq < 0 ? body : body[..eq]).ToString().ToLowerInvariant();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim('"');
        TextStyle? style = tag switch
        {
            "b" when eq < 0 => current with { Bold = true },
            "i" when eq < 0 => current,
            "color" when TryColor(value, out var c) => current with { Color = c },
            "size" when TrySize(value, current.Size, out var s) => current with { Size = s },
            _ => null,
        };
        if (style is null)
        {
            return false;
        }

        styles.Add(style.Value);
        stack.Add((tag, styles.Count - 1));
        next = close + 1;
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = Color.FromHex(value.ToString());
            color = hex ?? default;
            return hex is not null;
        }

        return s_names.TryGetValue(value.ToString(), out color);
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
