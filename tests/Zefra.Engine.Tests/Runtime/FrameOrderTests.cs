/*
 * Pins down the order of work within one frame and the way real time becomes game time and fixed
 * steps. StageLog writes the name of each frame stage and Calls writes its own callbacks, both
 * into one shared list whose order is then compared. Host sets the length of a frame and runs it.
 */
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class FrameOrderTests : EngineTest
{
    private sealed class StageLog(List<string> log) : IFrameSystem
    {
        public void Run(FrameStage stage) => log.Add(stage.ToString());
    }

    private sealed class Calls : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame. Adding the component does not yet run Start, so
        /// there is time to assign it afterwards.
        /// </summary>
        public List<string>? Log { get; set; }

        protected override void Start() => Log!.Add("Start");

        protected override void FixedUpdate() => Log!.Add("FixedUpdate");

        protected override void Update()
        {
            Log!.Add("Update");
            // A zero delay does not call at once: the call lands later in the same frame, after
            // the AfterUpdate stage and before LateUpdate.
            Invoke(nameof(Delayed), 0);
        }

        protected override void LateUpdate() => Log!.Add("LateUpdate");

        private void Delayed() => Log!.Add("Invoke");
    }

    [Fact]
    public void One_frame_runs_its_stages_in_order()
    {
        var log = new List<string>();
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            GameLoop.AddSystem(new StageLog(log), stage);
        }

        Host.OnRender = () => log.Add("Render");
        new SceneObject("a").AddComponent<Calls>().Log = log;
        // Long enough for exactly one fixed step, so FixedUpdate appears once in the list.
        Host.FrameDelta = 0.02;
        Host.Step();

        Assert.Equal(
            ["AfterInput", "Start", "FixedUpdate", "BeforeUpdate", "Update", "AfterUpdate", "Invoke", "LateUpdate",
                "Late", "Draw", "Render", "EndOfFrame"],
            log);
    }

    [Fact]
    public void Time_is_capped_scaled_and_counted_in_fixed_steps()
    {
        var fixedSteps = 0;
        var log = new List<string>();
        new SceneObject("a").AddComponent<Calls>().Log = log;
        Time.TimeScale = 2;
        Host.FrameDelta = 1.0; // a stall: counted as 1/3 s, times 2
        Host.Step();
        fixedSteps = log.Count(e => e == "FixedUpdate");

        // Real time since startup is not capped, unlike the frame's delta.
        Assert.Equal(1.0, Time.RealtimeSinceStartup, 6);
        Assert.Equal(1.0 / 3, Time.UnscaledDeltaTime, 5);
        Assert.Equal(2.0 / 3, Time.DeltaTime, 5);
        Assert.Equal(2.0 / 3, Time.TimeSinceStart, 5);
        // A fixed step is 0.02 seconds, so 0.667 seconds of game time holds 33 whole steps.
        Assert.Equal(33, fixedSteps);
        Assert.Equal(1, Time.FrameCount);
    }
}
