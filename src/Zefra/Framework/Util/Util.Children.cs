using Zefra.Engine.Scene;

namespace Zefra.Framework;

// Child lookups by a path of names ("Info/Btn_ok", inactive children included). Every one gives null
// and changes nothing for a missing or destroyed parent, an empty path or a missing child, so window
// code can bind optional parts of a template without checks of its own.
public static partial class Util
{
    /// <summary>The component of type T on the child at <paramref name="path"/>.</summary>
    public static T? Find_N_Get<T>(Transform? parent, string? path)
        where T : class => Child(parent, path)?.GetComponent<T>();

    /// <summary>As <see cref="Find_N_Get{T}(Transform?, string?)"/>, and calls <paramref name="callback"/> with the component when found.</summary>
    public static T? Find_N_Get<T>(Transform? parent, string? path, Action<T>? callback)
        where T : class
    {
        var component = Find_N_Get<T>(parent, path);
        if (component != null)
        {
            callback?.Invoke(component);
        }

        return component;
    }

    /// <summary>Sets the child active or inactive, then gives its component of type T.</summary>
    public static T? Find_N_Get<T>(Transform? parent, string? path, bool visible)
        where T : class
    {
        var child = Child(parent, path);
        child?.SceneObject.SetActive(visible);
        return child?.GetComponent<T>();
    }

    /// <summary>Sets the child active or inactive; gives the child object.</summary>
    public static SceneObject? Find_N_Active(SceneObject? obj, string? path, bool active) =>
        Find_N_Active(Alive(obj)?.Transform, path, active)?.SceneObject;

    /// <summary>Sets the child active or inactive; gives its transform.</summary>
    public static Transform? Find_N_Active(Transform? parent, string? path, bool active)
    {
        var child = Child(parent, path);
        child?.SceneObject.SetActive(active);
        return child;
    }

    /// <summary>The child object at <paramref name="path"/>.</summary>
    public static SceneObject? Find_N_Child(SceneObject? obj, string? path) => Child(Alive(obj)?.Transform, path)?.SceneObject;

    /// <summary>The child object at <paramref name="path"/>, set active or inactive when found.</summary>
    public static SceneObject? Find_N_Child(SceneObject? obj, string? path, bool active) => Find_N_Active(obj, path, active);

    /// <summary>The child object at <paramref name="path"/> below a transform.</summary>
    public static SceneObject? Find_N_ChildGameObj(Transform? parent, string? path) => Child(parent, path)?.SceneObject;

    private static Transform? Child(Transform? parent, string? path)
    {
        if (!SceneObject.IsAlive(parent) || string.IsNullOrEmpty(path))
        {
            return null;
        }

        var child = parent!.Find(path);
        return SceneObject.IsAlive(child) ? child : null;
    }

    private static SceneObject? Alive(SceneObject? obj) => SceneObject.IsAlive(obj) ? obj : null;
}
