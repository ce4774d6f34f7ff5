namespace Zefra.Engine.Runtime;

/// <summary>
/// Resources by path: sprites, textures, clips, fonts, meshes. Each path has a factory that runs on
/// the first load; later loads give the same instance. A missing path, or one registered for another
/// type, gives null: callers probe for optional variants this way.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.OrdinalIgnoreCase);

    static Assets() => StaticReset.Register(s_entries.Clear);

    /// <summary>Every registered path.</summary>
    public static IReadOnlyCollection<string> RegisteredPaths => s_entries.Keys;

    /// <summary>Registers (or replaces) the factory of a resource; a replaced one is made afresh on next load.</summary>
    public static void Register<T>(string path, Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = ResourcePath.Normalize(path);
        ArgumentException.ThrowIfNullOrEmpty(key, nameof(path));
        s_entries[key] = new Entry(typeof(T), factory);
    }

    /// <summary>Registers a resource that already exists.</summary>
    public static void Register<T>(string path, T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        Register(path, () => value);
    }

    /// <summary>The resource at <paramref name="path"/>, made on first use; null when missing, of another type, or when its factory failed.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (!s_entries.TryGetValue(ResourcePath.Normalize(path), out var entry) || !typeof(T).IsAssignableFrom(entry.Type))
        {
            return null;
        }

        if (!entry.Made)
        {
            entry.Made = true;
            try
            {
                entry.Value = entry.Factory();
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(path, "asset factory", ex);
            }
        }

        return entry.Value as T;
    }

    /// <summary>Asks for a resource; it is there from the next frame on (yield the request in a routine to wait).</summary>
    public static LoadRequest<T> LoadAsync<T>(string path)
        where T : class => new(path, () => Load<T>(path));

    /// <summary>True when a resource of type <typeparamref name="T"/> is registered at the path.</summary>
    public static bool Exists<T>(string path)
        where T : class =>
        s_entries.TryGetValue(ResourcePath.Normalize(path), out var entry) && typeof(T).IsAssignableFrom(entry.Type);

    /// <summary>Every resource of type <typeparamref name="T"/> in <paramref name="folder"/> or below, ordered by path.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
    {
        var prefix = ResourcePath.Normalize(folder);
        prefix = prefix.Length == 0 ? prefix : prefix + "/";
        return s_entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .OrderBy(k => k, StringComparer.Ordinal).Select(Load<T>).OfType<T>().ToArray();
    }

    private sealed class Entry(Type type, Func<object> factory)
    {
        public Type Type { get; } = type;

        public Func<object> Factory { get; } = factory;

        public bool Made { get; set; }

        public object? Value { get; set; }
    }
}
