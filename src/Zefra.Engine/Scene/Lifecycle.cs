using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

/// <summary>
/// The bookkeeping behind the behaviour lifecycle: which behaviours run per frame, which still wait
/// for Start, what is to be destroyed at the end of the frame, and which new objects are still being
/// built (their behaviours wake together once the build is done, so Awake can find the whole tree).
/// </summary>
internal static class Lifecycle
{
    private static readonly SlotList<Behaviour> s_update = new(static (b, i) => b.UpdateSlot = i);
    private static readonly SlotList<Behaviour> s_lateUpdate = new(static (b, i) => b.LateUpdateSlot = i);
    private static readonly SlotList<Behaviour> s_fixedUpdate = new(static (b, i) => b.FixedUpdateSlot = i);
    private static readonly List<Behaviour> s_pendingStarts = new();
    private static readonly List<(object Target, double Due)> s_destroys = new();
    private static readonly List<SceneObject> s_building = new();
    private static int s_buildDepth;

    static Lifecycle() => StaticReset.Register(Reset);

    /// <summary>Delivers whatever calls the behaviour's current state asks for (Awake, OnEnable, OnDisable).</summary>
    public static void Reconcile(Behaviour b)
    {
        if (b.IsDestroyed || b.SceneObject.IsBuilding)
        {
            return;
        }

        var owner = b.SceneObject;
        if (owner.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            b.Call(LifecycleCall.Awake);
            if (b.IsDestroyed)
            {
                return;
            }
        }

        var shouldRun = owner.ActiveInHierarchy && b.Enabled && b.Awoken;
        if (shouldRun && !b.EnableDelivered)
        {
            b.EnableDelivered = true;
            Subscribe(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                s_pendingStarts.Add(b);
            }

            b.EngineEnable();
            b.Call(LifecycleCall.OnEnable);
        }
        else if (!shouldRun && b.EnableDelivered)
        {
            b.EnableDelivered = false;
            Unsubscribe(b);
            b.Call(LifecycleCall.OnDisable);
            b.EngineDisable();
        }

        if (!owner.ActiveInHierarchy)
        {
            // Deactivating the object ends its routines (even those of a disabled behaviour);
            // disabling only the behaviour does not.
            b.StopAllRoutines();
        }
    }

    /// <summary>Final calls for a component that is going away; its object's own teardown comes after.</summary>
    public static void TearDown(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnableDelivered)
            {
                b.EnableDelivered = false;
                Unsubscribe(b);
                b.Call(LifecycleCall.OnDisable);
                b.EngineDisable();
            }

            if (b.Awoken)
            {
                b.Call(LifecycleCall.OnDestroy);
            }
        }

        c.IsDestroyed = true;
        c.OnDetached();
    }

    /// <summary>Runs Start for every behaviour that became enabled since the last time, in that order.</summary>
    public static void RunStarts()
    {
        // Read the count each turn: a Start that creates objects gets their Starts run in the same pass.
        for (var i = 0; i < s_pendingStarts.Count; i++)
        {
            var b = s_pendingStarts[i];
            b.StartQueued = false;
            if (!b.IsDestroyed && b.EnableDelivered && !b.Started)
            {
                b.Started = true;
                b.Call(LifecycleCall.Start);
            }
        }

        s_pendingStarts.Clear();
    }

    public static void RunFixedUpdate() => Run(s_fixedUpdate, LifecycleCall.FixedUpdate);

    public static void RunUpdate() => Run(s_update, LifecycleCall.Update);

    public static void RunLateUpdate() => Run(s_lateUpdate, LifecycleCall.LateUpdate);

    /// <summary>Calls every running behaviour that woke, whatever its hooks (pause, focus, quit).</summary>
    public static void Broadcast(LifecycleCall call, bool flag, bool activeOnly)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Behaviour>(includeInactive: !activeOnly))
        {
            if (b.Awoken && (!activeOnly || b.EnableDelivered))
            {
                b.Call(call, flag);
            }
        }
    }

    public static void QueueDestroy(object target, double delay) =>
        s_destroys.Add((target, delay > 0 ? Time.TimeSinceStart + delay : double.NegativeInfinity));

    /// <summary>Carries out the destroys that are due; destroys requested by OnDestroy are carried out too.</summary>
    public static void RunDestroys()
    {
        var now = Time.TimeSinceStart;
        for (var round = 0; round < 8; round++)
        {
            var any = false;
            for (var i = 0; i < s_destroys.Count; i++)
            {
                var (target, due) = s_destroys[i];
                if (due > now)
                {
                    continue;
                }

                s_destroys.RemoveAt(i--);
                any = true;
                if (target is SceneObject o)
                {
                    SceneObject.DestroyImmediate(o);
                }
                else if (target is Component c)
                {
                    SceneObject.DestroyImmediate(c);
                }
            }

            if (!any)
            {
                return;
            }
        }
    }

    /// <summary>Closes the gaps left in the frame lists; called once per frame when nothing walks them.</summary>
    public static void Compact()
    {
        s_update.Compact();
        s_lateUpdate.Compact();
        s_fixedUpdate.Compact();
        SceneObject.CompactRegistry();
        RoutineScheduler.Compact();
    }

    /// <summary>
    /// Starts building a tree whose behaviours must not wake before it is complete; calls nest. The
    /// returned mark lets <see cref="AbandonBuild"/> take back what this build made.
    /// </summary>
    public static int BeginBuild()
    {
        s_buildDepth++;
        return s_building.Count;
    }

    /// <summary>Destroys, without any lifecycle call, every object made since <paramref name="mark"/> (a builder failed half-way).</summary>
    public static void AbandonBuild(int mark)
    {
        for (var i = s_building.Count - 1; i >= mark && i < s_building.Count; i--)
        {
            SceneObject.DestroyImmediate(s_building[i]);
        }
    }

    /// <summary>Ends a build; the outermost end wakes every object built meanwhile that is active.</summary>
    public static void EndBuild()
    {
        if (s_buildDepth == 0 || --s_buildDepth > 0)
        {
            return;
        }

        var built = s_building.ToArray();
        s_building.Clear();
        foreach (var o in built)
        {
            o.IsBuilding = false;
        }

        foreach (var o in built)
        {
            if (!o.IsDestroyed)
            {
                o.ReconcileComponents();
            }
        }
    }

    /// <summary>Notes a new object; true when it is made inside a build and must wait for its end.</summary>
    public static bool TrackBuilding(SceneObject o)
    {
        if (s_buildDepth == 0)
        {
            return false;
        }

        s_building.Add(o);
        return true;
    }

    private static void Run(SlotList<Behaviour> list, LifecycleCall call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b != null && b.Started && b.EnableDelivered)
            {
                b.Call(call);
            }
        }
    }

    private static void Subscribe(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            s_update.Add(b);
        }

        if (info.HasLateUpdate)
        {
            s_lateUpdate.Add(b);
        }

        if (info.HasFixedUpdate)
        {
            s_fixedUpdate.Add(b);
        }
    }

    private static void Unsubscribe(Behaviour b)
    {
        s_update.Remove(b, b.UpdateSlot);
        s_lateUpdate.Remove(b, b.LateUpdateSlot);
        s_fixedUpdate.Remove(b, b.FixedUpdateSlot);
    }

    private static void Reset()
    {
        s_update.Clear();
        s_lateUpdate.Clear();
        s_fixedUpdate.Clear();
        s_pendingStarts.Clear();
        s_destroys.Clear();
        s_building.Clear();
        s_buildDepth = 0;
    }
}
