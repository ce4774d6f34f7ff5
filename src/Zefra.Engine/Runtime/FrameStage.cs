namespace Zefra.Engine.Runtime;

/// <summary>The points of a frame where registered <see cref="IFrameSystem"/>s run, in frame order.</summary>
public enum FrameStage
{
    /// <summary>After input was polled, before pending Starts (UI event dispatch).</summary>
    AfterInput,

    /// <summary>After the fixed steps, just before Update.</summary>
    BeforeUpdate,

    /// <summary>After Update, before routines and delayed calls.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate (layout, audio mixing, particles).</summary>
    Late,

    /// <summary>Just before the host draws (last changes to what is drawn).</summary>
    Draw,

    /// <summary>After drawing and end-of-frame routines, before deferred destroys and scene loads.</summary>
    EndOfFrame,
}

/// <summary>
/// A system that plugs into the frame without a behaviour (the mixer, the UI event system, particle
/// simulation). Register it with <see cref="GameLoop.AddSystem"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Runs at a stage the system was registered for.</summary>
    void Run(FrameStage stage);
}
