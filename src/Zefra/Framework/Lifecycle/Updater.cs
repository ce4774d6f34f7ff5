using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Framework.Lifecycle;

/// <summary>
/// A node of the lifecycle tree. Every manager, panel and window that takes part in start-up or in the
/// frame loop derives from it: when its component wakes it hangs itself under the nearest node above it
/// in the scene hierarchy (or directly under the root), and the phases reach it from the root only.
/// A node decides whether and when its subtree sees a phase by where its override calls the base
/// operation.
/// </summary>
public class Updater : Behaviour
{
    /// <summary>The phases of the tree. Count is not a phase: the root holds it until the first broadcast.</summary>
    public enum eEVENT_TYPE
    {
        None = 0,
        Start = 1,
        LoadTemplate = 2,
        Title = 3,
        Intro = 4,
        Init = 5,
        LoadData = 6,
        LoadLand = 7,
        StartGame = 8,
        PlayingGame = 9,
        Update = 10,
        Reset = 11,
        ResetGem = 12,
        CloudLoad = 13,
        Enable = 14,
        Disable = 15,
        OnAR = 16,
        OffAR = 17,
        ChangeLanguage = 18,
        Count = 19,
    }

    /// <summary>The root node, once one is known.</summary>
    public static Updater? Root { get; protected set; }

    /// <summary>The nodes that hang directly under the root, in attach order.</summary>
    public static readonly List<Updater> root_child = new();

    // Lets a test see which node received which phase; the broadcast pays one null check per node for it.
    internal static Action<Updater, eEVENT_TYPE>? s_phaseObserver;

    private Transform? _tr;

    /// <summary>The child nodes, in attach order. The root's own children live in <see cref="root_child"/>.</summary>
    public readonly List<Updater> list_child = new();

    /// <summary>The handler of each phase, indexed by the phase; built once when the node wakes.</summary>
    protected readonly Action<float>?[] map_Event = new Action<float>?[(int)eEVENT_TYPE.Count];

    // The list this node was appended to. Detaching removes it from there: looking the parent up again
    // would miss a node that joined root_child before the root was known and leave a dead entry behind.
    private List<Updater>? _holder;

    // Broadcasts under way, outer and inner; while any runs, a node that leaves the tree blanks its slot
    // instead of shifting the list under the loop, and the blanked lists are compacted when the
    // outermost broadcast ends.
    private static int s_broadcastDepth;
    private static readonly List<List<Updater>> s_blanked = new();

    static Updater() => StaticReset.Register(ResetStatics);

    /// <summary>The scene object's transform.</summary>
    public Transform TR => _tr is { IsDestroyed: false } ? _tr : _tr = Transform;

    /// <summary>True when the node's own scene object is active by its own flag.</summary>
    public bool IsUpdateAble() => SceneObject.ActiveSelf;

    protected sealed override void Awake()
    {
        CustomAwake();
        for (var phase = eEVENT_TYPE.Start; phase < eEVENT_TYPE.Count; phase++)
        {
            map_Event[(int)phase] ??= GetAction(phase);
        }

        Attach();
    }

    protected sealed override void OnDestroy()
    {
        CustomDestroy();
        Detach();
    }

    /// <summary>The node's own operation for a phase, bound virtually; null for None and Count.</summary>
    public Action<float>? GetAction(eEVENT_TYPE phase) => phase switch
    {
        eEVENT_TYPE.Start => CustomStart,
        eEVENT_TYPE.LoadTemplate => CustomLoadTemplate,
        eEVENT_TYPE.Title => CustomTitle,
        eEVENT_TYPE.Intro => CustomIntro,
        eEVENT_TYPE.Init => CustomInit,
        eEVENT_TYPE.LoadData => CustomLoadData,
        eEVENT_TYPE.LoadLand => CustomLoadLand,
        eEVENT_TYPE.StartGame => CustomStartGame,
        eEVENT_TYPE.PlayingGame => CustomPlayingGame,
        eEVENT_TYPE.Update => CustomUpdate,
        eEVENT_TYPE.Reset => CustomReset,
        eEVENT_TYPE.ResetGem => CustomResetGem,
        eEVENT_TYPE.CloudLoad => CustomCloudLoad,
        eEVENT_TYPE.Enable => CustomEnable,
        eEVENT_TYPE.Disable => CustomDisable,
        eEVENT_TYPE.OnAR => CustomOnAR,
        eEVENT_TYPE.OffAR => CustomOffAR,
        eEVENT_TYPE.ChangeLanguage => CustomChangeLanguage,
        _ => null,
    };

    /// <summary>The nearest node at or above <paramref name="tr"/>, else <see cref="Root"/>.</summary>
    public static Updater? FindParent(Transform? tr)
    {
        for (var t = tr; t != null; t = t.Parent)
        {
            var node = t.SceneObject.GetComponent<Updater>();
            if (node != null)
            {
                return node;
            }
        }

        return Root;
    }

    /// <summary>Hangs this node under its parent in the tree; run once, when the component wakes.</summary>
    public void Attach()
    {
        if (Root == null && this is UpdaterRoot)
        {
            Root = this;
        }

        if (ReferenceEquals(Root, this))
        {
            return;
        }

        var parent = FindParent(TR.Parent);
        if (parent != null)
        {
            parent.AttachChild(this);
        }
        else
        {
            Append(root_child, this);
        }
    }

    /// <summary>Appends <paramref name="child"/> to this node's list, or to the root's while no root is known.</summary>
    public void AttachChild(Updater? child)
    {
        if (Root == null && this is UpdaterRoot)
        {
            Root = this;
        }

        if (child == null)
        {
            return;
        }

        Append(Root == null || ReferenceEquals(Root, this) ? root_child : list_child, child);
    }

    /// <summary>Takes this node out of the tree; run when the component is destroyed.</summary>
    public void Detach()
    {
        if (ReferenceEquals(Root, this))
        {
            return;
        }

        if (_holder != null)
        {
            Remove(_holder, this);
        }

        _holder = null;
    }

    /// <summary>Removes <paramref name="child"/> from this node's list (the root's list when this is the root).</summary>
    public void DetachChild(Updater? child)
    {
        if (child == null)
        {
            return;
        }

        var list = ReferenceEquals(Root, this) ? root_child : list_child;
        if (Remove(list, child) && ReferenceEquals(child._holder, list))
        {
            child._holder = null;
        }
    }

    /// <summary>Passes <paramref name="phase"/> on to the child nodes, depth first, in attach order.</summary>
    public virtual void RecurEvent(eEVENT_TYPE phase, float delta) => Broadcast(list_child, phase, delta);

    /// <summary>
    /// Serves the nodes of <paramref name="list"/> that are active by their own flag. The count is read
    /// once, so a node appended by a handler waits for the next broadcast.
    /// </summary>
    protected static void Broadcast(List<Updater> list, eEVENT_TYPE phase, float delta)
    {
        var n = list.Count;
        s_broadcastDepth++;
        try
        {
            for (var i = 0; i < n && i < list.Count; i++)
            {
                var node = list[i];
                if (node == null || node.IsDestroyed || !node.IsUpdateAble())
                {
                    continue;
                }

                var handler = node.map_Event[(int)phase];
                if (handler == null)
                {
                    continue;
                }

                s_phaseObserver?.Invoke(node, phase);
                handler(delta);
            }
        }
        finally
        {
            if (--s_broadcastDepth == 0)
            {
                CompactBlanked();
            }
        }
    }

    // Takes the first occurrence of node out of list: at once between broadcasts, by blanking its slot
    // during one, so a loop over the list neither skips the next node nor serves one twice.
    private static bool Remove(List<Updater> list, Updater node)
    {
        if (s_broadcastDepth == 0)
        {
            return list.Remove(node);
        }

        var at = list.IndexOf(node);
        if (at < 0)
        {
            return false;
        }

        list[at] = null!;
        if (!s_blanked.Contains(list))
        {
            s_blanked.Add(list);
        }

        return true;
    }

    private static void CompactBlanked()
    {
        for (var i = 0; i < s_blanked.Count; i++)
        {
            s_blanked[i].RemoveAll(static node => node is null);
        }

        s_blanked.Clear();
    }

    private static void Append(List<Updater> list, Updater node)
    {
        list.Add(node);
        node._holder = list;
    }

    public virtual void CustomAwake()
    {
    }

    public virtual void CustomStart(float delta) => RecurEvent(eEVENT_TYPE.Start, delta);

    public virtual void CustomLoadTemplate(float delta) => RecurEvent(eEVENT_TYPE.LoadTemplate, delta);

    public virtual void CustomTitle(float delta) => RecurEvent(eEVENT_TYPE.Title, delta);

    public virtual void CustomIntro(float delta) => RecurEvent(eEVENT_TYPE.Intro, delta);

    public virtual void CustomInit(float delta) => RecurEvent(eEVENT_TYPE.Init, delta);

    public virtual void CustomLoadData(float delta) => RecurEvent(eEVENT_TYPE.LoadData, delta);

    public virtual void CustomLoadLand(float delta) => RecurEvent(eEVENT_TYPE.LoadLand, delta);

    public virtual void CustomStartGame(float delta) => RecurEvent(eEVENT_TYPE.StartGame, delta);

    public virtual void CustomPlayingGame(float delta) => RecurEvent(eEVENT_TYPE.PlayingGame, delta);

    public virtual void CustomUpdate(float delta) => RecurEvent(eEVENT_TYPE.Update, delta);

    public virtual void CustomReset(float delta) => RecurEvent(eEVENT_TYPE.Reset, delta);

    public virtual void CustomResetGem(float delta) => RecurEvent(eEVENT_TYPE.ResetGem, delta);

    public virtual void CustomCloudLoad(float delta) => RecurEvent(eEVENT_TYPE.CloudLoad, delta);

    public virtual void CustomEnable(float delta) => RecurEvent(eEVENT_TYPE.Enable, delta);

    public virtual void CustomDisable(float delta) => RecurEvent(eEVENT_TYPE.Disable, delta);

    public virtual void CustomOnAR(float delta) => RecurEvent(eEVENT_TYPE.OnAR, delta);

    public virtual void CustomOffAR(float delta) => RecurEvent(eEVENT_TYPE.OffAR, delta);

    public virtual void CustomChangeLanguage(float delta) => RecurEvent(eEVENT_TYPE.ChangeLanguage, delta);

    public virtual void CustomDestroy()
    {
    }

    private static void ResetStatics()
    {
        Root = null;
        root_child.Clear();
        s_phaseObserver = null;
        s_broadcastDepth = 0;
        s_blanked.Clear();
    }
}
