using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// Finds the graphic under a screen point: the topmost raycast target, canvases by sort order, then
/// draw order inside a canvas (the last drawn wins). Inactive objects and disabled graphics are never
/// hit; a <see cref="RectMask"/> hides what lies outside it; a <see cref="CanvasGroup"/> that does not
/// block raycasts lets the pointer through its subtree (a nested group that ignores its parents
/// decides for itself).
/// </summary>
public static class UIRaycaster
{
    /// <summary>The topmost graphic under <paramref name="screenPoint"/>, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Graphic? hit = null;
        var canvases = Canvas.RootCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, screenPoint, blocksRaycasts: true, ref hit);
        }

        return hit;
    }

    private static void Walk(Transform transform, Vector2 point, bool blocksRaycasts, ref Graphic? hit)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            blocksRaycasts = group.IgnoreParentGroups ? group.BlocksRaycasts : blocksRaycasts && group.BlocksRaycasts;
        }

        if (obj.GetComponent<RectMask>() is { Enabled: true } mask && mask.RectTransform is { } maskRect
            && !maskRect.GetScreenRect().Contains(point))
        {
            return;
        }

        if (blocksRaycasts)
        {
            var graphics = ListPool<Graphic>.Rent();
            obj.GetComponents(graphics);
            foreach (var graphic in graphics)
            {
                if (graphic.Enabled && graphic.RaycastTarget && graphic.IsRaycastLocationValid(point))
                {
                    hit = graphic;
                }
            }

            ListPool<Graphic>.Return(graphics);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), point, blocksRaycasts, ref hit);
        }
    }
}
