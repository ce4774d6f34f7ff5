using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>
/// The engine's prefabs: builders registered by resource path ("Windows/Popup_Notice"). There is no
/// copy of live objects: every instantiation runs the builder again and makes a fresh tree.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> s_templates = new(StringComparer.OrdinalIgnoreCase);

    static Templates() => StaticReset.Register(s_templates.Clear);

    /// <summary>Every registered path, so a test can instantiate them all.</summary>
    public static IReadOnlyCollection<string> RegisteredPaths => s_templates.Keys;

    /// <summary>Registers (or replaces) the builder for a path. The builder returns the root of a new tree.</summary>
    public static void Register(string path, Func<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var key = ResourcePath.Normalize(path);
        ArgumentException.ThrowIfNullOrEmpty(key, nameof(path));
        s_templates[key] = new Template(key, builder);
    }

    /// <summary>
    /// Registers the builder unless the path has one already, so a builder registered earlier (a
    /// test's, or a part's own) is kept when a shared set of templates is registered again.
    /// </summary>
    public static void RegisterIfAbsent(string path, Func<SceneObject> builder)
    {
        if (Load(path) == null)
        {
            Register(path, builder);
        }
    }

    /// <summary>The template at <paramref name="path"/> (case-insensitive), or null when there is none.</summary>
    public static Template? Load(string path) =>
        s_templates.TryGetValue(ResourcePath.Normalize(path), out var template) ? template : null;

    /// <summary>Asks for a template; it is there from the next frame on (yield the request in a routine to wait).</summary>
    public static LoadRequest<Template> LoadAsync(string path) => new(path, () => Load(path));

    /// <summary>Every template whose path lies in <paramref name="folder"/> or below it.</summary>
    public static Template[] LoadAll(string folder)
    {
        var prefix = ResourcePath.Normalize(folder);
        prefix = prefix.Length == 0 ? prefix : prefix + "/";
        return s_templates.Values.Where(t => t.Path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .OrderBy(t => t.Path, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Instantiates the template at <paramref name="path"/>, or gives null when there is none.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);
}

/// <summary>A registered template; <see cref="Instantiate"/> builds a fresh tree from it.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _builder;

    internal Template(string path, Func<SceneObject> builder)
    {
        Path = path;
        _builder = builder;
    }

    /// <summary>The resource path it was registered under.</summary>
    public string Path { get; }

    /// <summary>The last step of the path ("Popup_Notice").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Builds a new tree, places it under <paramref name="parent"/> (keeping its local placement) and
    /// only then wakes its behaviours, so Awake sees the finished tree in its final place. A builder
    /// that throws is reported, what it had made is taken away again, and the result is null.
    /// </summary>
    public SceneObject? Instantiate(Transform? parent = null)
    {
        var mark = Lifecycle.BeginBuild();
        try
        {
            var root = _builder();
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return root;
        }
        catch (Exception ex) when (!EngineErrors.Rethrow)
        {
            EngineErrors.Report(Path, "template builder", ex);
            Lifecycle.AbandonBuild(mark);
            return null;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Builds a new tree and gives its component of type <typeparamref name="T"/>, or null.</summary>
    public T? Instantiate<T>(Transform? parent = null)
        where T : class => Instantiate(parent)?.GetComponent<T>();
}

/// <summary>Resource paths are compared without case, with "/" separators and no leading or trailing slash.</summary>
internal static class ResourcePath
{
    public static string Normalize(string? path) =>
        string.IsNullOrWhiteSpace(path) ? string.Empty : path.Trim().Replace('\\', '/').Trim('/');
}
