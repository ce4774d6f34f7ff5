using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>Calls pointer handlers on objects: on one object, or on the first object up the tree that handles the event.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Calls every active, enabled handler of <typeparamref name="T"/> on <paramref name="target"/>;
    /// true when there was one. A handler that throws is reported and the others still run.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null || target.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var handlers = ListPool<T>.Rent();
        target.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (!IsLive(handler))
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                ErrorLog.Report("UI", $"{typeof(T).Name} on {target.Name} failed: {ex}");
            }
        }

        ListPool<T>.Return(handlers);
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="start"/> up that handles it; gives that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler != null)
        {
            Execute(handler, data, call);
        }

        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> up with an active, enabled handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="obj"/> has an active, enabled handler of <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject obj)
        where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }

        var handlers = ListPool<T>.Rent();
        obj.GetComponents(handlers);
        var live = false;
        foreach (var handler in handlers)
        {
            if (IsLive(handler))
            {
                live = true;
                break;
            }
        }

        ListPool<T>.Return(handlers);
        return live;
    }

    private static bool IsLive(object handler) => handler switch
    {
        Behaviour b => b.IsActiveAndEnabled && !b.IsDestroyed,
        Component c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy,
        _ => true,
    };
}
