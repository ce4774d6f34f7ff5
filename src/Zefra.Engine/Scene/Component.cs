namespace Zefra.Engine.Scene;

/// <summary>
/// A part attached to a <see cref="Scene.SceneObject"/>. Components are made only through
/// <see cref="SceneObject.AddComponent{T}"/>; once destroyed they report <see cref="IsDestroyed"/>
/// and the lookups of their object no longer return them.
/// </summary>
public abstract class Component
{
    private static int s_lastInstanceId;
    private readonly int _instanceId = Interlocked.Increment(ref s_lastInstanceId);
    private SceneObject? _sceneObject;

    /// <summary>A number no other component of this run has, for maps keyed by component.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>The object this component is attached to (kept after destruction, for diagnostics).</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The name of the object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The tag of the object.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc cref="SceneObject.GetComponents{T}()"/>
    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    /// <inheritdoc cref="SceneObject.GetComponentInChildren{T}"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentsInChildren{T}(bool)"/>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Adds a component to this component's object.</summary>
    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    /// <inheritdoc cref="SceneObject.Destroy(SceneObject?, double)"/>
    public static void Destroy(SceneObject? obj, double delay = 0) => SceneObject.Destroy(obj, delay);

    /// <inheritdoc cref="SceneObject.Destroy(Component?, double)"/>
    public static void Destroy(Component? component, double delay = 0) => SceneObject.Destroy(component, delay);

    /// <inheritdoc cref="SceneObject.DestroyImmediate(SceneObject?)"/>
    public static void DestroyImmediate(SceneObject? obj) => SceneObject.DestroyImmediate(obj);

    /// <inheritdoc cref="SceneObject.DestroyImmediate(Component?)"/>
    public static void DestroyImmediate(Component? component) => SceneObject.DestroyImmediate(component);

    /// <inheritdoc/>
    public override string ToString() => $"{(_sceneObject == null ? "?" : _sceneObject.Name)} ({GetType().Name})";

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Runs once when the component is attached, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Runs once when the component is taken away for good, after its lifecycle calls.</summary>
    internal virtual void OnDetached()
    {
    }
}
