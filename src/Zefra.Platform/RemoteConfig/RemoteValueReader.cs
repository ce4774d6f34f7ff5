using System.Text.Json;

namespace Zefra.Platform.RemoteConfig;

/// <summary>Turns a JSON value into the text of a key whose kind is given by its default.</summary>
internal static class RemoteValueReader
{
    /// <summary>The text the value stands for, or null when it does not fit the default's kind.</summary>
    public static string? ToText(JsonElement value, object fallback) => fallback switch
    {
        string => TextOf(value),
        bool => FlagOf(value),
        float or double or decimal => NumberOf(value),
        _ => IntegerOf(value),
    };

    public static string KindOf(object fallback) => fallback switch
    {
        string => "a text",
        bool => "a flag",
        float or double or decimal => "a number",
        _ => "a whole number",
    };

    // Texts take any scalar as written; a JSON list or object (the notice and text rows) is kept as its
    // JSON text, so a sample file can hold those rows readably instead of as an escaped string.
    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };

    private static string? FlagOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.String when value.GetString() is "true" or "false" => value.GetString(),
        _ => null,
    };

    private static string? NumberOf(JsonElement value)
    {
        var text = value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => value.GetString(),
            _ => null,
        };
        return text != null && RemoteValue.TryParseDouble(text, out _) ? text : null;
    }

    private static string? IntegerOf(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetInt64(out var l) ? l.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
        }

        return value.ValueKind == JsonValueKind.String && RemoteValue.TryParseLong(value.GetString()!, out _)
            ? value.GetString()
            : null;
    }
}
