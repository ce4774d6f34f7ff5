using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// Lays out a UI tree in four passes: widths asked for (children first), widths set (parents
/// first), then the same for heights, so a wrapped text's height follows the width its group gave it.
/// Inactive objects and disabled components take no part.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything under it.</summary>
    public static void Rebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.SceneObject.ActiveInHierarchy || !HasLayout(root.Transform))
        {
            return;
        }

        PostOrder(root.Transform, static e => e.CalculateLayoutInputHorizontal());
        PreOrder(root.Transform, static c => c.SetLayoutHorizontal());
        PostOrder(root.Transform, static e => e.CalculateLayoutInputVertical());
        PreOrder(root.Transform, static c => c.SetLayoutVertical());
    }

    private static bool HasLayout(Transform transform)
    {
        if (transform.SceneObject.GetComponent<ILayoutController>() != null)
        {
            return true;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (HasLayout(transform.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    private static void PostOrder(Transform transform, Action<ILayoutElement> action)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            PostOrder(transform.GetChild(i), action);
        }

        // Only layout groups compute anything here; texts and images answer when asked.
        var groups = ListPool<LayoutGroup>.Rent();
        transform.SceneObject.GetComponents(groups);
        foreach (var group in groups)
        {
            if (group.IsActiveAndEnabled)
            {
                action(group);
            }
        }

        ListPool<LayoutGroup>.Return(groups);
    }

    private static void PreOrder(Transform transform, Action<ILayoutController> action)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // An object sizes itself (a fitter) before its group places the children in that size.
        var controllers = ListPool<ILayoutController>.Rent();
        transform.SceneObject.GetComponents(controllers);
        foreach (var selfFirst in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var controller in controllers)
            {
                if (controller is Behaviour { IsActiveAndEnabled: true } && (controller is not LayoutGroup) == selfFirst)
                {
                    action(controller);
                }
            }
        }

        ListPool<ILayoutController>.Return(controllers);

        for (var i = 0; i < transform.ChildCount; i++)
        {
            PreOrder(transform.GetChild(i), action);
        }
    }
}
