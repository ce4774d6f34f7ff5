using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// A screen-space layer of UI: everything under it is laid out in canvas units and drawn after the
/// 3D pass, canvases in ascending <see cref="SortingOrder"/> (equal orders in the order they were
/// enabled), each tree in sibling order so the last child is on top. A canvas under another canvas
/// is part of that canvas's tree. Enabling a canvas installs the UI frame systems.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_enabled = new();
    private static readonly List<Canvas> s_rootsScratch = new();
    private static long s_nextEnableStamp;

    // The root canvases are read several times a frame (hit tests, layout, drawing) and change
    // rarely: they are worked out again only after a canvas was enabled, disabled or re-sorted, or a
    // parent changed anywhere.
    private static Canvas[] s_roots = [];
    private static bool s_rootsDirty = true;
    private static long s_rootsParentChanges = -1;
    private long _enableStamp;
    private int _sortingOrder;

    static Canvas() => StaticReset.Register(() =>
    {
        s_enabled.Clear();
        s_nextEnableStamp = 0;
        s_roots = [];
        s_rootsDirty = true;
    });

    /// <summary>Draw and hit-test order among root canvases: higher is on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value != _sortingOrder)
            {
                _sortingOrder = value;
                s_rootsDirty = true;
            }
        }
    }

    /// <summary>The rectangle of the canvas (added with the canvas).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    /// <summary>Screen pixels per canvas unit, from the <see cref="CanvasScaler"/> beside it (1 without one).</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler
        ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height)
        : 1f;

    /// <summary>The canvas's size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 ReferenceSize => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>Maps canvas space (origin at the screen centre, y up) to screen pixels (origin top left, y down).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var s = ScaleFactor;
            var size = ReferenceSize;
            var pivot = RectTransform.Pivot;
            return Matrix3x2.CreateTranslation(pivot.X * size.X, pivot.Y * size.Y)
                * Matrix3x2.CreateScale(s, -s)
                * Matrix3x2.CreateTranslation(0, Screen.Height);
        }
    }

    /// <summary>
    /// The enabled root canvases, bottom first (ascending sort order, then enable order). The list is
    /// a snapshot: it does not change while it is walked, even when the walk enables a canvas.
    /// </summary>
    public static IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            if (s_rootsDirty || s_rootsParentChanges != Transform.ParentChanges || !AllLive(s_roots))
            {
                FindRoots();
            }

            return s_roots;
        }
    }

    /// <summary>Runs the layout of every canvas now, so rectangles read next are current.</summary>
    public static void ForceUpdateCanvases()
    {
        var roots = RootCanvases;
        for (var i = 0; i < roots.Count; i++)
        {
            LayoutRebuilder.Rebuild(roots[i].RectTransform);
        }
    }

    private static bool AllLive(Canvas[] canvases)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private static void FindRoots()
    {
        s_rootsDirty = false;
        s_rootsParentChanges = Transform.ParentChanges;
        s_enabled.RemoveAll(static c => c.IsDestroyed || !c.IsActiveAndEnabled);
        s_enabled.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a._enableStamp.CompareTo(b._enableStamp));
        s_rootsScratch.Clear();
        foreach (var canvas in s_enabled)
        {
            if (canvas.IsRootCanvas)
            {
                s_rootsScratch.Add(canvas);
            }
        }

        // A fresh array only when the roots changed, so callers holding the old one walk it undisturbed.
        if (!SameCanvases(s_rootsScratch, s_roots))
        {
            s_roots = s_rootsScratch.ToArray();
        }
    }

    private static bool SameCanvases(List<Canvas> found, Canvas[] cached)
    {
        if (found.Count != cached.Length)
        {
            return false;
        }

        for (var i = 0; i < cached.Length; i++)
        {
            if (!ReferenceEquals(found[i], cached[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes a root canvas object with a scaler for <paramref name="referenceResolution"/>.</summary>
    public static Canvas Create(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var rect = RectTransform.Create(name);
        var scaler = rect.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = rect.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <inheritdoc/>
    protected override void Awake() => _ = RectTransform;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _enableStamp = s_nextEnableStamp++;
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }

        s_rootsDirty = true;

        UISystems.Install();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        s_rootsDirty = true;
    }
}
