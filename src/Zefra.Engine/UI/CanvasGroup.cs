using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: <see cref="Alpha"/> multiplies down the tree, a group that is not
/// <see cref="Interactable"/> disables the selectables under it, and one that does not
/// <see cref="BlocksRaycasts"/> lets the pointer through its graphics. A group with
/// <see cref="IgnoreParentGroups"/> is where the groups above stop counting.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything under the group, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Whether the selectables under the group react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics under the group can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups from <paramref name="obj"/> up allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj) => Walk(obj, g => g.Interactable);

    /// <summary>Whether the groups from <paramref name="obj"/> up let the pointer hit it.</summary>
    public static bool AllowsRaycasts(SceneObject obj) => Walk(obj, g => g.BlocksRaycasts);

    /// <summary>The product of the group alphas from <paramref name="obj"/> up.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static bool Walk(SceneObject obj, Func<CanvasGroup, bool> allows)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!allows(group))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
