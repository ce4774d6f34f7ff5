/*
 * Checks what builds objects or assets by name: scenes, templates and assets. Each is registered
 * with a function that makes it and is later asked for by its name or path. Scene loads and
 * asynchronous template loads finish in a later frame, so those tests step Host before looking at
 * the outcome. Objects made by a builder wake only after the builder has returned. Unknown names
 * give null or a failed load, not an exception.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class ScenesTests : EngineTest
{
    /// <summary>
    /// Looks in Awake for an object that the scene builder creates after this one, so it finds it
    /// only if waking is held back until the builder ends.
    /// </summary>
    private sealed class Finder : Behaviour
    {
        public SceneObject? FoundInAwake { get; private set; }

        protected override void Awake() => FoundInAwake = SceneObject.Find("made later");
    }

    [Fact]
    public void Load_completes_on_a_later_frame_and_keeps_only_marked_roots()
    {
        var kept = new SceneObject("kept");
        // Marking the child is enough to keep its whole tree: the root "kept" survives the load
        // below though it was not marked itself.
        SceneObject.KeepAcrossScenes(new SceneObject("kept child", kept.Transform));
        var dropped = new SceneObject("dropped");
        Scenes.Register("Land", () => new SceneObject("land root"));

        string? loadedName = null;
        Scenes.SceneLoaded += (name, _) => loadedName = name;
        var load = Scenes.LoadAsync("Land");
        var completions = 0;
        load.Completed += _ => completions++;
        // LoadAsync only queues the load, so handlers added before the next frame still see it
        // complete.
        Assert.False(load.IsDone);

        Host.Step();
        Assert.True(load.IsDone && load.Succeeded);
        Assert.Equal(1, completions);
        Assert.Equal("Land", Scenes.ActiveSceneName);
        Assert.Equal("Land", loadedName);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Land", SceneObject.Find("land root")!.SceneName);

        load.Completed += _ => completions++; // added after completion: runs at once
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Additive_load_keeps_existing_objects_and_unknown_scene_fails_quietly()
    {
        var existing = new SceneObject("existing");
        Scenes.Register("Extra", () => new SceneObject("extra"));
        // Additive leaves present objects alone; without it, unmarked ones are destroyed, as the
        // test above shows.
        Scenes.LoadAsync("Extra", additive: true);
        Host.Step();
        Assert.False(existing.IsDestroyed);
        Assert.NotNull(SceneObject.Find("extra"));

        var missing = Scenes.LoadAsync("Nowhere");
        // An unknown scene is finished at once, with no frame run, so a caller waiting for it does
        // not wait for ever.
        Assert.True(missing.IsDone);
        Assert.False(missing.Succeeded);
        Assert.True(ErrorLog.Contains("Nowhere"));
    }

    [Fact]
    public void Behaviours_of_a_built_scene_wake_after_the_whole_scene_exists()
    {
        Finder? finder = null;
        // The builder adds the finder first and the object it seeks second, the order in which
        // waking too early would fail.
        Scenes.Register("S", () =>
        {
            finder = new SceneObject("first").AddComponent<Finder>();
            new SceneObject("made later");
        });
        Scenes.LoadAsync("S");
        Host.Step();
        Assert.NotNull(finder!.FoundInAwake);
    }

    [Fact]
    public void Templates_build_fresh_trees_and_wake_them_in_place()
    {
        Templates.Register("Windows/Popup_Notice", () =>
        {
            var root = new SceneObject("Popup_Notice");
            var info = new SceneObject("Info", root.Transform);
            new SceneObject("Btn_ok", info.Transform).AddComponent<Recorder>();
            return root;
        });

        Assert.Null(Templates.Load("Windows/Missing"));
        // Paths are matched without regard to case.
        var template = Templates.Load("windows/popup_notice");
        Assert.NotNull(template);
        Assert.Equal("Popup_Notice", template.Name);

        var closedLayer = new SceneObject("layer");
        closedLayer.SetActive(false);
        // Under an inactive parent the copy is built but does not wake. The second copy has no
        // parent, so it wakes straight away.
        var a = template.Instantiate(closedLayer.Transform)!;
        var b = template.Instantiate()!;
        Assert.NotSame(a, b);
        Assert.Same(closedLayer.Transform, a.Transform.Parent);
        // Both copies have a child of this name, so a single Awake and OnEnable pair shows that
        // only one of them woke.
        Assert.Equal(["Awake", "OnEnable"], Recorder.For("Btn_ok")); // only the one under an active parent woke

        foreach (var path in Templates.RegisteredPaths)
        {
            Assert.NotNull(Templates.Instantiate(path)!.Transform.Find("Info/Btn_ok"));
        }
    }

    [Fact]
    public void A_template_builder_that_fails_half_way_leaves_nothing_behind()
    {
        EngineErrors.Rethrow = false;
        Templates.Register("Prefabs/Broken", () =>
        {
            var root = new SceneObject("broken root");
            new SceneObject("part", root.Transform).AddComponent<Recorder>();
            // Thrown after two objects exist, so the zero live count below shows that half-built
            // objects are removed, and the empty log that they never woke.
            throw new InvalidOperationException("bad template");
        });

        Assert.Null(Templates.Instantiate("Prefabs/Broken"));
        Assert.True(ErrorLog.Contains("bad template"));
        Assert.Equal(0, SceneObject.LiveCount);
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void Asynchronous_template_loads_arrive_on_a_later_frame_in_order()
    {
        Templates.Register("Prefabs/Animal", () => new SceneObject("Animal"));
        var runner = new SceneObject("runner").AddComponent<Recorder>();
        var arrived = new List<string>();
        System.Collections.IEnumerator LoadBoth()
        {
            foreach (var path in new[] { "Prefabs/Animal", "Prefabs/None" })
            {
                var request = Templates.LoadAsync(path);
                Assert.Null(request.Result);
                yield return request;
                // Records the frame in which the request arrived. The first is made before any
                // frame and arrives in frame 1; the second is made then and arrives in frame 2. A
                // missing path still completes, with a null result.
                arrived.Add($"{Time.FrameCount}:{request.Result?.Name ?? "none"}");
            }
        }

        runner.StartRoutine(LoadBoth());
        Host.Step(3);
        Assert.Equal(["1:Animal", "2:none"], arrived);
    }

    [Fact]
    public void Assets_are_made_once_and_missing_or_mistyped_paths_give_null()
    {
        var made = 0;
        Assets.Register("Sound/Effect/tap1", () =>
        {
            made++;
            return "clip";
        });

        Assert.Same(Assets.Load<string>("Sound/Effect/tap1"), Assets.Load<string>("sound/effect/TAP1"));
        // The counter is what proves reuse: a string literal is the same object however often the
        // function returns it, so the comparison above would pass without it.
        Assert.Equal(1, made);
        Assert.Null(Assets.Load<string>("Sound/Effect/none"));
        // Asking for the wrong type gives null, not a cast exception.
        Assert.Null(Assets.Load<List<int>>("Sound/Effect/tap1"));
        // LoadAll takes a folder and also finds assets in the folders below it.
        Assert.Equal(["clip"], Assets.LoadAll<string>("Sound"));
    }
}
