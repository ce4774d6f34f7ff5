using System.Buffers;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, tag and layer, its own active flag and the effective one, a
/// <see cref="Transform"/> and components found by type. Objects are created active; build a subtree
/// under an inactive parent (or call <see cref="SetActive"/> before adding components) to keep its
/// behaviours asleep until the first activation.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(4);
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroying;
    private bool _kept;

    /// <summary>Creates an active root object (its behaviours wake as they are added).</summary>
    public SceneObject(string name = "Object")
        : this(name, null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (at the parent's origin), or a root when null.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name ?? string.Empty;
        SceneName = Scenes.SceneForNewObjects;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        IsBuilding = Lifecycle.TrackBuilding(this);
        Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }

        RefreshActive();
    }

    /// <summary>The object's name; paths and <see cref="Find"/> match it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The tag ("Untagged" by default); "MainCamera" marks the main camera.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    /// <summary>The layer number, 0..31 (see <see cref="Layers"/>); values outside are refused.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > Layers.Count - 1)
            {
                ErrorLog.Report("Engine", $"{Name}: layer {value} is outside 0..31; kept {_layer}");
                return;
            }

            _layer = value;
        }
    }

    /// <summary>The transform: position in the tree and in space.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every object above it are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame of <see cref="Destroy(SceneObject?, double)"/>).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when this object's root survives non-additive scene loads.</summary>
    public bool IsKeptAcrossScenes => Transform.Root.SceneObject._kept;

    /// <summary>The scene that was being built or was active when the object was made.</summary>
    public string SceneName { get; internal set; }

    internal bool IsBuilding { get; set; }

    /// <summary>Sets the object's own active flag; Awake, OnEnable and OnDisable follow at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>True when the tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component of type <typeparamref name="T"/>; a behaviour on an active object wakes at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
        {
            throw new InvalidOperationException("Every scene object already has its one Transform.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to the destroyed object {Name}.");
        }

        var component = new T();
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            Lifecycle.Reconcile(behaviour);
        }

        return component;
    }

    /// <summary>Marks the object's root to survive non-additive scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);

        // Only whole trees can move between scenes, so the mark goes on the root.
        obj.Transform.Root.SceneObject._kept = true;
    }

    /// <summary>
    /// True for a live object or component, false for null or a destroyed one; the check to use before
    /// touching an object another system may have destroyed.
    /// </summary>
    public static bool IsAlive(object? item) => item switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    /// <inheritdoc/>
    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Recomputes the effective active flag and delivers the resulting calls, top down.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !_destroying && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        ReconcileComponents();

        // Walk a copy: a callback may destroy or move a sibling, and a child skipped here would keep
        // running under an inactive parent.
        var count = Transform.ChildCount;
        if (count == 0)
        {
            return;
        }

        var children = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            Transform.CopyChildren(children);
            for (var i = 0; i < count; i++)
            {
                children[i].SceneObject.RefreshActive();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    internal void ReconcileComponents()
    {
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            _components.CopyTo(components);
            for (var i = 0; i < count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    Lifecycle.Reconcile(b);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    internal void MarkDestroying()
    {
        _destroying = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkDestroying();
        }
    }

    /// <summary>Tears down the subtree, children first; OnDisable has already been delivered.</summary>
    internal void TearDown()
    {
        if (IsDestroyed)
        {
            return; // an OnDestroy above already took this one down
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            if (i < Transform.ChildCount)
            {
                Transform.GetChild(i).SceneObject.TearDown();
            }
        }

        for (var i = 0; i < _components.Count; i++)
        {
            Lifecycle.TearDown(_components[i]);
        }

        IsDestroyed = true;
        Unregister(this);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
