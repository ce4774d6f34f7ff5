using System.Globalization;

namespace Zefra.Platform.RemoteConfig;

/// <summary>Where an active remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>No default and no fetched value: the empty text, 0 and false.</summary>
    Static,

    /// <summary>The default registered by the game.</summary>
    Default,

    /// <summary>A fetched value made active by <see cref="IRemoteConfigService.ActivateFetched"/>.</summary>
    Remote,
}

/// <summary>
/// One configuration value with its typed readings. The text is what the value holds; the integer and
/// number readings are worked out once, so reading a value on every tap costs nothing.
/// </summary>
public readonly struct RemoteValue
{
    private RemoteValue(string text, long longValue, double doubleValue, bool boolValue, RemoteValueSource source)
    {
        StringValue = text;
        LongValue = longValue;
        DoubleValue = doubleValue;
        BooleanValue = boolValue;
        Source = source;
    }

    /// <summary>The value as text ("" for a static value).</summary>
    public string StringValue { get; }

    /// <summary>The value as a 64-bit integer; 0 when the text is not a whole number.</summary>
    public long LongValue { get; }

    /// <summary>The value as a double; 0 when the text is not a number.</summary>
    public double DoubleValue { get; }

    /// <summary>The value as a flag: "true" or "1" (any letter case).</summary>
    public bool BooleanValue { get; }

    /// <summary>Whether the value is fetched, a default, or neither.</summary>
    public RemoteValueSource Source { get; }

    internal static RemoteValue Static => FromText(string.Empty, RemoteValueSource.Static);

    internal static RemoteValue FromText(string text, RemoteValueSource source)
    {
        var isLong = TryParseLong(text, out var l);
        var isDouble = TryParseDouble(text, out var d);
        var b = text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1";
        return new RemoteValue(text, isLong ? l : 0, isDouble ? d : (isLong ? l : 0), b, source);
    }

    internal static RemoteValue FromDefault(object value) => value switch
    {
        string s => FromText(s, RemoteValueSource.Default),
        bool b => new RemoteValue(b ? "true" : "false", b ? 1 : 0, b ? 1 : 0, b, RemoteValueSource.Default),
        float f => new RemoteValue(f.ToString("R", CultureInfo.InvariantCulture), (long)f, f, f != 0, RemoteValueSource.Default),
        double d => new RemoteValue(d.ToString("R", CultureInfo.InvariantCulture), (long)d, d, d != 0, RemoteValueSource.Default),
        IConvertible c => FromText(c.ToString(CultureInfo.InvariantCulture), RemoteValueSource.Default),
        _ => throw new ArgumentException($"unsupported default of type {value.GetType().Name}", nameof(value)),
    };

    internal static bool TryParseLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
