using Zefra.Engine.Runtime;

namespace Zefra.Framework.Lifecycle;

/// <summary>
/// The root of the lifecycle tree: the one node that receives the engine's first-frame and per-frame
/// calls and remembers the last phase it broadcast.
/// </summary>
public class UpdaterRoot : Updater
{
    /// <summary>The phase being broadcast, and after it the last phase broadcast other than Update.</summary>
    protected eEVENT_TYPE e_type = eEVENT_TYPE.Count;

    static UpdaterRoot() => StaticReset.Register(() => PhaseStarted = null);

    /// <summary>
    /// Raised when the root begins to broadcast a phase other than Update, before the nodes get it, so a
    /// watcher (the desktop's console, a window test) can tell which screen the game has reached.
    /// </summary>
    public static event Action<eEVENT_TYPE>? PhaseStarted;

    public eEVENT_TYPE EVENT_TYPE => e_type;

    /// <summary>True after StartGame. Reads true before the first broadcast too (Count is above it).</summary>
    public bool PLAYING => e_type > eEVENT_TYPE.StartGame;

    /// <summary>True after LoadTemplate. Reads true before the first broadcast too.</summary>
    public bool LOADED_TEMPLATE => e_type > eEVENT_TYPE.LoadTemplate;

    public override void CustomAwake() => Root = this;

    public override void RecurEvent(eEVENT_TYPE phase, float delta)
    {
        if (phase != eEVENT_TYPE.Update)
        {
            e_type = phase;
            PhaseStarted?.Invoke(phase);
        }

        Broadcast(root_child, phase, delta);
    }

    protected sealed override void Start() => CustomStart(0);

    protected sealed override void Update() => CustomUpdate(Time.DeltaTime);
}
