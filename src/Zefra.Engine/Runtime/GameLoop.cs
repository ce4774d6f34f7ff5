using Zefra.Engine.Hosting;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>
/// Runs one frame at a time for a host, in this order: time advances → input is polled → pending
/// Starts → fixed steps → Update → routines and delayed calls → LateUpdate → drawing → end-of-frame
/// routines → deferred destroys and scene loads. Systems plug in at the <see cref="FrameStage"/>s.
/// </summary>
public sealed class GameLoop
{
    // A long stall at a high time scale must not turn into thousands of fixed steps in one frame.
    private const int MaxFixedStepsPerFrame = 50;

    private static readonly List<(IFrameSystem System, FrameStage Stage, int Order)> s_systems = new();
    private static (IFrameSystem System, FrameStage Stage, int Order)[] s_systemsSnapshot = [];
    private static bool s_systemsChanged;

    private readonly double _startClock;
    private double _lastClock;
    private double _fixedAccumulator;

    static GameLoop() => StaticReset.Register(Reset);

    /// <summary>Creates the loop for <paramref name="host"/> and makes it <see cref="Current"/>.</summary>
    public GameLoop(IHost host)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        _startClock = _lastClock = host.Clock.MonotonicSeconds;
        Current = this;
        Application.IsPlaying = true;
        Screen.SetSize(host.Width, host.Height);
    }

    /// <summary>The loop most recently created, or null.</summary>
    public static GameLoop? Current { get; private set; }

    /// <summary>The host this loop draws and polls through.</summary>
    public IHost Host { get; }

    /// <summary>Registers a system at a stage; lower <paramref name="order"/> runs first, ties in registration order.</summary>
    public static void AddSystem(IFrameSystem system, FrameStage stage, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        s_systems.Add((system, stage, order));
        s_systemsChanged = true;
    }

    /// <summary>Removes a system from every stage it was registered for.</summary>
    public static void RemoveSystem(IFrameSystem system)
    {
        if (s_systems.RemoveAll(s => ReferenceEquals(s.System, system)) > 0)
        {
            s_systemsChanged = true;
        }
    }

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        AdvanceTime();
        Screen.SetSize(Host.Width, Host.Height);

        var input = Input.Input.State;
        input.BeginFrame();
        Host.PollInput(input);
        input.EndPoll();
        RunSystems(FrameStage.AfterInput);

        Lifecycle.RunStarts();
        RunFixedSteps();

        RunSystems(FrameStage.BeforeUpdate);
        Lifecycle.RunUpdate();
        RunSystems(FrameStage.AfterUpdate);

        RoutineScheduler.Resume(endOfFrame: false);
        InvokeScheduler.Fire();

        Lifecycle.RunLateUpdate();
        RunSystems(FrameStage.Late);

        RunSystems(FrameStage.Draw);
        Host.Render();

        RoutineScheduler.Resume(endOfFrame: true);
        RunSystems(FrameStage.EndOfFrame);

        Lifecycle.RunDestroys();
        Scenes.ProcessPending();
        Lifecycle.Compact();
    }

    /// <summary>Tells every behaviour that woke that the application quits (OnApplicationQuit).</summary>
    public void Shutdown()
    {
        Lifecycle.Broadcast(LifecycleCall.Quit, false, activeOnly: false);
        Application.IsPlaying = false;
    }

    private void AdvanceTime()
    {
        var now = Host.Clock.MonotonicSeconds;
        var real = Math.Max(0, now - _lastClock);
        _lastClock = now;
        var step = Math.Min(real, Time.MaximumDeltaTime);
        var scaled = step * Time.TimeScale;

        Time.FrameCount++;
        Time.RealtimeSinceStartup = now - _startClock;
        Time.UnscaledDeltaTime = (float)step;
        Time.UnscaledTime += step;
        Time.DeltaTime = (float)scaled;
        Time.TimeSinceStart += scaled;
        _fixedAccumulator += scaled;
    }

    private void RunFixedSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        if (!(fixedStep > 0))
        {
            return;
        }

        var frameDelta = Time.DeltaTime;
        var frameTime = Time.TimeSinceStart;
        var steps = 0;
        Time.InFixedStep = true;
        Time.DeltaTime = (float)fixedStep;
        try
        {
            while (_fixedAccumulator >= fixedStep - 1e-9 && steps < MaxFixedStepsPerFrame)
            {
                // Each step sees the game time it stands for, as the fixed clock lags the frame clock.
                _fixedAccumulator -= fixedStep;
                Time.TimeSinceStart = frameTime - _fixedAccumulator;
                Lifecycle.RunFixedUpdate();
                steps++;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = Math.Min(_fixedAccumulator, fixedStep);
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.DeltaTime = frameDelta;
            Time.TimeSinceStart = frameTime;
        }

    }

    private static void RunSystems(FrameStage stage)
    {
        if (s_systemsChanged)
        {
            // Stable by order: equal orders keep registration order.
            s_systemsSnapshot = s_systems.Select((s, i) => (s, i)).OrderBy(x => x.s.Order).ThenBy(x => x.i)
                .Select(x => x.s).ToArray();
            s_systemsChanged = false;
        }

        foreach (var (system, at, _) in s_systemsSnapshot)
        {
            if (at != stage)
            {
                continue;
            }

            try
            {
                system.Run(stage);
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(system, stage.ToString(), ex);
            }
        }
    }

    private static void Reset()
    {
        s_systems.Clear();
        s_systemsSnapshot = [];
        s_systemsChanged = false;
        Current = null;
    }
}
