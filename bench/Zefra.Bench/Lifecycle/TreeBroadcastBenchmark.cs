using BenchmarkDotNet.Attributes;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;

namespace Zefra.Bench.Lifecycle;

/// <summary>
/// The Update broadcast walks the whole lifecycle tree every frame: this measures one broadcast over
/// a tree shaped like the game's (a few managers, each with panels and windows beneath) and what it
/// allocates, which should be nothing.
/// </summary>
[MemoryDiagnoser]
public class TreeBroadcastBenchmark
{
    private BenchRoot _root = null!;

    [Params(100, 1000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _ = new HeadlessHost();
        _root = new SceneObject("Root").AddComponent<BenchRoot>();

        // Ten managers under the root, each holding panels, each panel holding windows.
        var made = 1;
        var managers = new List<SceneObject>();
        for (var m = 0; m < 10 && made < Nodes; m++, made++)
        {
            managers.Add(Add(_root.SceneObject, $"Manager{m}"));
        }

        for (var i = 0; made < Nodes; i++, made++)
        {
            var manager = managers[i % managers.Count];
            var parent = manager.Transform.ChildCount > 0 && i % 3 == 0
                ? manager.Transform.GetChild(i % manager.Transform.ChildCount).SceneObject
                : manager;
            Add(parent, $"Node{i}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => StaticReset.ResetAll();

    [Benchmark]
    public void UpdateBroadcast() => _root.CustomUpdate(1f / 60);

    private static SceneObject Add(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<BenchNode>();
        return obj;
    }

    public sealed class BenchRoot : UpdaterRoot
    {
    }

    public sealed class BenchNode : Updater
    {
        private float _elapsed;

        public override void CustomUpdate(float delta)
        {
            _elapsed += delta;
            base.CustomUpdate(delta);
        }
    }
}
