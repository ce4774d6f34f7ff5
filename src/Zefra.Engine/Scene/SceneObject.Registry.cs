using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

public sealed partial class SceneObject
{
    private static readonly SlotList<SceneObject> s_all = new(static (o, i) => o._registrySlot = i);
    private int _registrySlot = -1;

    static SceneObject() => StaticReset.Register(s_all.Clear);

    /// <summary>
    /// The first active object with this name, in creation order; a path "A/B/C" starts at an active
    /// root named "A". Null when there is none.
    /// </summary>
    public static SceneObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            return FindPath(name, slash);
        }

        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && o._activeInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && o._activeInHierarchy && o.CompareTag(tag))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && o._activeInHierarchy && o.CompareTag(tag))
            {
                list.Add(o);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first live component of that type on any object (active ones only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && (includeInactive || o._activeInHierarchy))
            {
                var found = o.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every live component of that type on any object (active ones only unless asked), in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && (includeInactive || o._activeInHierarchy))
            {
                o.GetComponents(list);
            }
        }

        return list.ToArray();
    }

    /// <summary>Every live root object (active or not), in creation order.</summary>
    public static SceneObject[] GetRootObjects()
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && o.Transform.Parent == null)
            {
                list.Add(o);
            }
        }

        return list.ToArray();
    }

    /// <summary>How many live objects exist.</summary>
    public static int LiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < s_all.Count; i++)
            {
                n += s_all[i] == null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Destroys the object and its subtree at the end of the frame (or <paramref name="delay"/> seconds of scaled time later).</summary>
    public static void Destroy(SceneObject? obj, double delay = 0)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            Lifecycle.QueueDestroy(obj, delay);
        }
    }

    /// <summary>Removes the component at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(Component? component, double delay = 0)
    {
        if (component != null && !component.IsDestroyed)
        {
            Lifecycle.QueueDestroy(component, delay);
        }
    }

    /// <summary>Destroys the object and its subtree now: OnDisable top down, then OnDestroy children first.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroying();
        obj.RefreshActive();
        var parent = obj.Transform.Parent;
        obj.TearDown();
        parent?.RemoveChild(obj.Transform);
    }

    /// <summary>Removes the component now (OnDisable, then OnDestroy); a Transform cannot be removed.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Diagnostics.ErrorLog.Report("Engine", $"{component}: a Transform cannot be destroyed; destroy its object instead");
            return;
        }

        Lifecycle.TearDown(component);
        component.SceneObject.RemoveComponent(component);
    }

    internal static void CompactRegistry() => s_all.Compact();

    private static void Register(SceneObject o) => s_all.Add(o);

    private static void Unregister(SceneObject o) => s_all.Remove(o, o._registrySlot);

    private static SceneObject? FindPath(string path, int slash)
    {
        var rootName = path[..slash];
        for (var i = 0; i < s_all.Count; i++)
        {
            var o = s_all[i];
            if (o != null && o.Transform.Parent == null && o._activeInHierarchy && o.Name == rootName)
            {
                var found = o.Transform.Find(path[(slash + 1)..]);
                if (found != null && found.SceneObject._activeInHierarchy)
                {
                    return found.SceneObject;
                }
            }
        }

        return null;
    }
}
