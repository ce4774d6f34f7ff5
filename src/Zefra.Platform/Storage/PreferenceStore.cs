using System.Globalization;
using System.Text;
using System.Text.Json;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Storage;

/// <summary>
/// Small typed settings by key (int, float, string, bool) in one JSON file, written atomically. A key
/// holds one value of one type; reading it as another type gives the default. A damaged file is
/// reported, moved aside under a ".damaged-…" name and the store starts empty; entries that cannot be
/// read are reported and skipped, with a copy of the file kept aside before it is rewritten.
/// </summary>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    // Far above any real preference file; a bigger one is not ours, and reading it whole could take the memory.
    private const long MaxFileBytes = 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _writable = true;

    private PreferenceStore(string? path) => _path = path;

    /// <summary>The file it reads and writes, or null for a store kept in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>A store that lives in memory only (tests, and before the host opened the file).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store at <paramref name="path"/>; a missing file is an empty store, a damaged one is kept aside.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    /// <summary>The integer at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>The text at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>The flag at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public bool GetBool(string key, bool defaultValue = false) => _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Put(key, value);

    /// <summary>Stores a float; NaN and infinities cannot be stored and are refused (reported).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            ErrorLog.Report("Preferences", $"refused to store {value} under \"{key}\"");
            return;
        }

        Put(key, value);
    }

    /// <summary>Stores a text (null stores the empty text).</summary>
    public void SetString(string key, string? value) => Put(key, value ?? string.Empty);

    /// <summary>Stores a flag.</summary>
    public void SetBool(string key, bool value) => Put(key, value);

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the file now (atomically); false when it could not be written (reported). A memory store always succeeds.</summary>
    public bool Save()
    {
        if (_path == null)
        {
            IsDirty = false;
            return true;
        }

        if (!_writable)
        {
            return false;
        }

        if (!AtomicFile.TryWriteAllBytes(_path, Serialize()))
        {
            return false;
        }

        IsDirty = false;
        return true;
    }

    /// <summary>Saves only when something changed since the last save.</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        try
        {
            var skipped = Parse(BoundedFile.ReadAllBytes(_path!, MaxFileBytes));
            if (skipped > 0)
            {
                ErrorLog.Report("Preferences", $"{skipped} unreadable entries in {_path} were skipped");
                // Written again without them at once, so the next start finds a sound file and does
                // not keep yet another copy.
                if (KeepCopyAside())
                {
                    Save();
                }
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // No file yet: a first start.
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or ArgumentException or FormatException)
        {
            _values.Clear();
            var aside = AtomicFile.KeepAside(_path!);
            ErrorLog.Report("Preferences", $"{_path} is damaged ({ex.Message}); starting empty, the file was kept as {aside ?? "(could not move it)"}");
            _writable = aside != null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as empty: never write over what may still be good data.
            _values.Clear();
            ErrorLog.Report("Preferences", $"could not read {_path}: {ex.Message}; preferences will not be saved this run");
            _writable = false;
        }
    }

    /// <summary>Reads the entries; gives how many were skipped. Throws when the file as a whole is not ours.</summary>
    private int Parse(byte[] bytes)
    {
        // Editors may add a byte-order mark; the text after it is what counts.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }

        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            throw new InvalidDataException("not UTF-8 text");
        }

        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("no \"values\" object");
        }

        var skipped = 0;
        foreach (var entry in values.EnumerateObject())
        {
            if (ReadEntry(entry.Value) is { } value)
            {
                _values[entry.Name] = value;
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private static object? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
        {
            return null;
        }

        return type.GetString() switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => f,
            "string" when value.ValueKind == JsonValueKind.String => value.GetString(),
            "bool" when value.ValueKind is JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
            _ => null,
        };
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", i);
                        break;
                    case float f:
                        w.WriteString("type", "float");
                        w.WriteNumber("value", f);
                        break;
                    case string s:
                        w.WriteString("type", "string");
                        w.WriteString("value", s);
                        break;
                    case bool b:
                        w.WriteString("type", "bool");
                        w.WriteBoolean("value", b);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private bool KeepCopyAside()
    {
        try
        {
            File.Copy(_path!, $"{_path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}", overwrite: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ErrorLog.Report("Preferences", $"could not keep a copy of {_path}: {ex.Message}");
            return false;
        }
    }
}
