namespace Zefra.Platform.Http;

/// <summary>
/// The body of a form POST: text fields sent URL-encoded in the order they were added, and the
/// request headers that go with it.
/// </summary>
public sealed class HttpForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The fields in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>The request headers sent with the form (names compare without regard to case).</summary>
    public IReadOnlyDictionary<string, string> Headers => _headers;

    /// <summary>Appends a text field; a second field of the same name is sent as well, as HTML forms do.</summary>
    public void AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));
    }

    /// <summary>Sets a request header, replacing an earlier value of the same name.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _headers[name] = value ?? "";
    }
}
