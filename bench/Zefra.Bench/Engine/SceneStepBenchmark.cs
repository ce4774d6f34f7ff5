using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Bench.Engine;

/// <summary>
/// The cost of one headless frame for a scene of 1000 objects, each with one behaviour that turns and
/// bobs its object every Update; the second case adds a routine per object that waits in steps. The
/// steady-state goal is zero bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneStepBenchmark
{
    private const int ObjectCount = 1000;
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool WithRoutines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        var root = new SceneObject("land");
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject("tree" + i, root.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            var spinner = obj.AddComponent<Spinner>();
            if (WithRoutines)
            {
                spinner.StartRoutine(spinner.Pulse());
            }
        }

        // Let Starts, first-frame bookkeeping and list growth happen before measuring.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => StaticReset.ResetAll();

    [Benchmark(Description = "one frame, 1000 updating objects")]
    public void StepFrame() => _host.Step();

    private sealed class Spinner : Behaviour
    {
        private readonly WaitSeconds _wait = new(0.1, realtime: false);
        private float _phase;

        public IEnumerator Pulse()
        {
            while (true)
            {
                _phase += 0.5f;
                yield return _wait;
                yield return null;
            }
        }

        protected override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.Rotate(new Vector3(0, 30 * Time.DeltaTime, 0));
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
        }
    }
}
