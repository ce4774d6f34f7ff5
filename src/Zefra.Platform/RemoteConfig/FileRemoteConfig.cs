using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Platform.RemoteConfig;

/// <summary>
/// The desktop stand-in for the remote-configuration service. A JSON object in a local file (by default
/// remote-config.json in the config folder) plays the part of the fetched values: a fetch reads it in the
/// background and stages what it holds, and only <see cref="ActivateFetched"/> makes those values the
/// ones the game reads. A value whose kind does not match its default, and a file that is not a JSON
/// object, are reported and leave the defaults (or the earlier values) in force.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfigService
{
    /// <summary>The file name the desktop looks for in the config folder.</summary>
    public const string FileName = "remote-config.json";

    private const string Source = "RemoteConfig";

    // Far above any real settings file; a bigger one is not ours, and reading it whole could take the memory.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Func<string?> _locate;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();
    private Dictionary<string, RemoteValue> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, object> _defaultValues = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue> _active = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue>? _staged;
    private bool _stagedPending;
    private DateTime _lastFetchUtc = DateTime.MinValue;

    /// <summary>
    /// A service over the file at <paramref name="path"/>; null means there is no override file, so
    /// every fetch succeeds with nothing in it. <paramref name="utcNow"/> drives the cache expiry.
    /// </summary>
    public FileRemoteConfig(string? path, Func<DateTime>? utcNow = null)
        : this(() => path, utcNow)
    {
    }

    /// <summary>A service over the file that <paramref name="locate"/> names at each fetch (the config folder may be set after start-up).</summary>
    public FileRemoteConfig(Func<string?> locate, Func<DateTime>? utcNow = null)
    {
        _locate = locate ?? throw new ArgumentNullException(nameof(locate));
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var values = new Dictionary<string, RemoteValue>(defaults.Count, StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            values[key] = RemoteValue.FromDefault(value);
        }

        lock (_gate)
        {
            _defaults = values;
            _defaultValues = new Dictionary<string, object>(defaults, StringComparer.Ordinal);
        }
    }

    /// <inheritdoc />
    public Task<bool> FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_staged != null && _utcNow() - _lastFetchUtc < cacheExpiration)
            {
                return Task.FromResult(true);
            }
        }

        return Task.Run(Fetch);
    }

    /// <inheritdoc />
    public bool ActivateFetched()
    {
        lock (_gate)
        {
            if (!_stagedPending || _staged == null)
            {
                return false;
            }

            _active = _staged;
            _stagedPending = false;
            return true;
        }
    }

    /// <inheritdoc />
    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var value))
        {
            return value;
        }

        // Defaults are only replaced wholesale, so reading the current map without the lock is safe.
        return _defaults.TryGetValue(key, out var fallback) ? fallback : RemoteValue.Static;
    }

    private bool Fetch()
    {
        Dictionary<string, object> defaults;
        lock (_gate)
        {
            defaults = _defaultValues;
        }

        var fetched = Read(defaults);
        if (fetched == null)
        {
            return false;
        }

        lock (_gate)
        {
            _staged = fetched;
            _stagedPending = true;
            _lastFetchUtc = _utcNow();
        }

        return true;
    }

    private Dictionary<string, RemoteValue>? Read(Dictionary<string, object> defaults)
    {
        var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        var path = _locate();
        if (path == null || !File.Exists(path))
        {
            return values;
        }

        JsonDocument document;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes).AsMemory();
            if (bytes.Span.StartsWith(Utf8Bom))
            {
                bytes = bytes[Utf8Bom.Length..];
            }

            // Checked whole, before any text of it is read: an invalid byte inside a text would
            // otherwise surface only when that text is taken out, as a fault of its own.
            if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
            {
                throw new InvalidDataException("it is not UTF-8 text");
            }

            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            ErrorLog.Report(Source, $"{path}: cannot be read ({e.Message}); the earlier values stay in force");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                ErrorLog.Report(Source, $"{path}: expected a JSON object of key and value; the earlier values stay in force");
                return null;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!defaults.TryGetValue(property.Name, out var fallback))
                {
                    ErrorLog.Report(Source, $"{path}: unknown key \"{property.Name}\" ignored");
                    continue;
                }

                var text = RemoteValueReader.ToText(property.Value, fallback);
                if (text == null)
                {
                    ErrorLog.Report(Source, $"{path}: \"{property.Name}\" holds {Describe(property.Value)}, not {RemoteValueReader.KindOf(fallback)}; its default stays");
                    continue;
                }

                values[property.Name] = RemoteValue.FromText(text, RemoteValueSource.Remote);
            }
        }

        return values;
    }

    private static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
