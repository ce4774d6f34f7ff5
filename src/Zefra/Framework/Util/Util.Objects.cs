using Zefra.Engine.Scene;

namespace Zefra.Framework;

// Small operations on scene objects that are safe to call with a missing or destroyed object.
public static partial class Util
{
    /// <summary>Sets the object active or inactive when it exists.</summary>
    public static void SetActive(SceneObject? obj, bool active)
    {
        if (SceneObject.IsAlive(obj))
        {
            obj!.SetActive(active);
        }
    }

    /// <summary>False when the object is missing; otherwise runs <paramref name="callback"/> (when given) and gives true.</summary>
    public static bool CheckAction(object? obj, Action? callback)
    {
        if (!SceneObject.IsAlive(obj))
        {
            return false;
        }

        callback?.Invoke();
        return true;
    }

    /// <summary>The first component of type T on the transform or its ancestors, nearest first.</summary>
    public static T? GetParent<T>(Transform? transform)
        where T : class
    {
        for (var t = transform; SceneObject.IsAlive(t); t = t!.Parent)
        {
            if (t!.GetComponent<T>() is { } component)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The transform itself or its nearest ancestor carrying <paramref name="tag"/>.</summary>
    public static Transform? GetParentByTag(Transform? transform, string tag)
    {
        for (var t = transform; SceneObject.IsAlive(t); t = t!.Parent)
        {
            if (t!.CompareTag(tag))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Destroys every child object, the last first: at once, or at the end of the frame.</summary>
    public static void DestroyAllChild(Transform? transform, bool immediate)
    {
        if (!SceneObject.IsAlive(transform))
        {
            return;
        }

        for (var i = transform!.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).SceneObject;
            if (immediate)
            {
                SceneObject.DestroyImmediate(child);
            }
            else
            {
                SceneObject.Destroy(child);
            }
        }
    }

    /// <summary>
    /// Hangs <paramref name="child"/> under <paramref name="parent"/> at the parent's origin (scale 1,
    /// no rotation), first destroying the parent's other children at once when <paramref name="destroyOlder"/>.
    /// </summary>
    public static void AttachNInit(Transform? parent, Transform? child, bool destroyOlder)
    {
        if (!SceneObject.IsAlive(child))
        {
            return;
        }

        if (destroyOlder)
        {
            DestroyAllChild(parent, immediate: true);
        }

        child!.SetParent(SceneObject.IsAlive(parent) ? parent : null, worldPositionStays: false);
        child.LocalScale = System.Numerics.Vector3.One;
        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Sets the layer of the object and of every descendant.</summary>
    public static void ChangeLayer(SceneObject? obj, int layer)
    {
        if (!SceneObject.IsAlive(obj))
        {
            return;
        }

        obj!.Layer = layer;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            ChangeLayer(obj.Transform.GetChild(i).SceneObject, layer);
        }
    }

    /// <summary>A new root object named after T, carrying a new T.</summary>
    public static T MakeSceneObject<T>()
        where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
