using System.Collections;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

/// <summary>
/// A component with the frame lifecycle. <see cref="Awake"/> runs when the object is first active in
/// the hierarchy (whether or not the behaviour is enabled); <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// follow "object active in hierarchy and <see cref="Enabled"/>"; <see cref="Start"/> runs once before
/// the first <see cref="Update"/>; <see cref="OnDestroy"/> runs when a woken behaviour is destroyed.
/// Only the hooks a class overrides are called each frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool EnableDelivered;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    /// <summary>
    /// Whether the behaviour wants to run. It runs when this is true and its object is active in the
    /// hierarchy; changing it delivers <see cref="OnEnable"/> or <see cref="OnDisable"/> at once.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.Reconcile(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnableDelivered;

    internal BehaviourTypeInfo TypeInfo => BehaviourTypeInfo.Of(GetType());

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first <see cref="Update"/> (at the start of the next frame at the latest).</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs every fixed step (0.02 s of scaled time by default).</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs once per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs once per frame after every Update, routine and delayed call.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs each time the behaviour stops being enabled and active (also before destruction).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when a behaviour that woke is destroyed, after <see cref="OnDisable"/>.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Delivered to active behaviours when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Delivered to active behaviours when the window gains (true) or loses (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Delivered to every behaviour that woke when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void Call(LifecycleCall call, bool flag = false)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: Awake(); break;
                case LifecycleCall.OnEnable: OnEnable(); break;
                case LifecycleCall.Start: Start(); break;
                case LifecycleCall.FixedUpdate: FixedUpdate(); break;
                case LifecycleCall.Update: Update(); break;
                case LifecycleCall.LateUpdate: LateUpdate(); break;
                case LifecycleCall.OnDisable: OnDisable(); break;
                case LifecycleCall.OnDestroy: OnDestroy(); break;
                case LifecycleCall.Pause: OnApplicationPause(flag); break;
                case LifecycleCall.Focus: OnApplicationFocus(flag); break;
                case LifecycleCall.Quit: OnApplicationQuit(); break;
            }
        }
        catch (Exception ex) when (!EngineErrors.Rethrow)
        {
            EngineErrors.Report(this, call.ToString(), ex);
        }
    }

    /// <summary>Engine bookkeeping when the behaviour starts running (before <see cref="OnEnable"/>).</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine bookkeeping when the behaviour stops running (after <see cref="OnDisable"/>).</summary>
    internal virtual void EngineDisable()
    {
    }

    internal override void OnDetached()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    /// <summary>Starts a routine; it runs at once up to its first yield. See <see cref="Wait"/>.</summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutineCore(routine, null);
}

/// <summary>The lifecycle hooks, in the order a behaviour meets them.</summary>
internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    Pause,
    Focus,
    Quit,
}
