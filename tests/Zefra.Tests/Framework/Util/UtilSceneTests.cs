/*
 * Runs the scene helpers of Util against real scene objects: path lookups, child destruction,
 * attaching, parent searches and layers. The constructor builds the tree most tests start from,
 * Popup_Notice over an inactive Info over Btn_ok with a Marker. Tests may change or destroy it
 * freely, because xUnit makes a new instance for each case. Static engine state is reset before
 * the host is created and again in Dispose, so one test does not feed the next.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using U = Zefra.Framework.Util;

namespace Zefra.Tests.Framework.Util;

public sealed class UtilSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _window;
    private readonly SceneObject _button;

    public UtilSceneTests()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        _host = new HeadlessHost();
        _window = new SceneObject("Popup_Notice");
        var info = new SceneObject("Info", _window.Transform);
        // Only Info is switched off. Btn_ok keeps its own active flag but is hidden through its
        // parent, so a lookup has to pass through an inactive node to reach it.
        info.SetActive(false);
        _button = new SceneObject("Btn_ok", info.Transform);
        _button.AddComponent<Marker>();
    }

    /// <summary>
    /// Covers no path at all, a missing last part and a missing first part. "Btn_ok" exists, but
    /// only as a grandchild, so a path must begin at a direct child.
    /// </summary>
    public static TheoryData<string?> MissingPaths => new() { null, "", "Info/Nothing", "Nothing/Btn_ok", "Btn_ok" };

    [Fact]
    public void Lookups_find_inactive_children_by_path()
    {
        var seen = new List<Marker>();

        Assert.Same(_button.GetComponent<Marker>(), U.Find_N_Get<Marker>(_window.Transform, "Info/Btn_ok"));
        // The callback overload hands over the component it found; the single entry in the list
        // shows that it ran exactly once.
        Assert.NotNull(U.Find_N_Get<Marker>(_window.Transform, "Info/Btn_ok", seen.Add));
        Assert.Single(seen);
        Assert.Same(_button, U.Find_N_Child(_window, "Info/Btn_ok"));
        Assert.Same(_button, U.Find_N_ChildGameObj(_window.Transform, "Info/Btn_ok"));
        // Info exists but has no Marker of its own, and the one on its child does not count.
        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, "Info"));
    }

    [Fact]
    public void Lookups_that_set_visibility_change_only_the_child_found()
    {
        // Visibility is applied even though the result is null for want of a Marker: Info is
        // switched on, which makes the button active in the hierarchy.
        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, "Info", visible: true));
        Assert.True(_button.ActiveInHierarchy);
        Assert.NotNull(U.Find_N_Get<Marker>(_window.Transform, "Info/Btn_ok", visible: false));
        Assert.False(_button.ActiveSelf);

        Assert.Same(_button, U.Find_N_Active(_window, "Info/Btn_ok", false));
        Assert.False(_button.ActiveSelf);
        // Switching the button on again gives the next step something to change; otherwise the
        // last assertion would hold even if Find_N_Child ignored its flag.
        Assert.Same(_button.Transform, U.Find_N_Active(_window.Transform, "Info/Btn_ok", true));
        Assert.Same(_button, U.Find_N_Child(_window, "Info/Btn_ok", false));
        Assert.False(_button.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(MissingPaths))]
    public void A_missing_child_gives_null_and_changes_nothing(string? path)
    {
        var calls = 0;

        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, path));
        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, path, _ => calls++));
        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, path, true));
        Assert.Null(U.Find_N_Active(_window, path, true));
        Assert.Null(U.Find_N_Child(_window, path, true));
        Assert.Null(U.Find_N_ChildGameObj(_window.Transform, path));
        Assert.Equal(0, calls);
        // Three of the calls asked for visibility. With "Info/Nothing" the part of the path that
        // does exist must stay switched off too.
        Assert.False(_window.Transform.Find("Info")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_or_destroyed_parent_gives_null()
    {
        Assert.Null(U.Find_N_Get<Marker>(null, "Info/Btn_ok"));
        Assert.Null(U.Find_N_Child(null, "Info/Btn_ok"));
        // The action would throw if it ran, so false here also means that it was not called.
        Assert.False(U.CheckAction(null, () => throw new InvalidOperationException()));

        // The C# references stay non-null after this call, so the helpers have to treat a
        // destroyed object like a missing one.
        SceneObject.DestroyImmediate(_window);

        Assert.Null(U.Find_N_Get<Marker>(_window.Transform, "Info/Btn_ok"));
        Assert.Null(U.Find_N_Active(_window, "Info", true));
        Assert.False(U.CheckAction(_window, null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyAllChild_destroys_every_child_the_last_first(bool immediate)
    {
        var order = new List<string>();
        var parent = new SceneObject("Parent");
        foreach (var name in new[] { "a", "b", "c" })
        {
            new SceneObject(name, parent.Transform).AddComponent<Marker>().Destroyed = order.Add;
        }

        U.DestroyAllChild(parent.Transform, immediate);
        // Immediate destruction empties the parent within the call. The deferred kind leaves all
        // three children attached until the host steps a frame.
        Assert.Equal(immediate ? 0 : 3, parent.Transform.ChildCount);
        _host.Step(1);

        Assert.Equal(["c", "b", "a"], order);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void AttachNInit_hangs_the_child_at_the_parent_origin()
    {
        var parent = new SceneObject("Slot");
        // The parent's own offset of 5 makes local and world origin differ, so the zero expected
        // below is the local position.
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        _ = new SceneObject("Old", parent.Transform);
        var child = new SceneObject("New");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(4, 4, 4);

        U.AttachNInit(parent.Transform, child.Transform, destroyOlder: true);

        Assert.Same(child.Transform, Assert.Single(Children(parent)));
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (child.Transform.LocalPosition, child.Transform.LocalScale, child.Transform.LocalRotation));
        // A null child must not trigger the clearing: "New" survives although destroyOlder is
        // true.
        U.AttachNInit(parent.Transform, null, destroyOlder: true);
        Assert.Single(Children(parent));
    }

    [Fact]
    public void Parents_are_found_nearest_first()
    {
        _window.Tag = "MainCamera";
        _window.AddComponent<Marker>();

        // The search starts at the given transform itself, so the button's own Marker wins over
        // the window's. Starting from Info, which has none, it climbs to the window.
        Assert.Same(_button.GetComponent<Marker>(), U.GetParent<Marker>(_button.Transform));
        Assert.Same(_window.GetComponent<Marker>(), U.GetParent<Marker>(_button.Transform.Parent));
        Assert.Same(_window.Transform, U.GetParentByTag(_button.Transform, "MainCamera"));
        Assert.Null(U.GetParentByTag(_button.Transform, "Nothing"));
    }

    [Fact]
    public void ChangeLayer_reaches_every_descendant()
    {
        // The result covers the root, the inactive Info and the grandchild, so neither depth nor
        // visibility stops the change.
        U.ChangeLayer(_window, 8);

        Assert.Equal((8, 8, 8), (_window.Layer, _window.Transform.Find("Info")!.SceneObject.Layer, _button.Layer));
    }

    [Fact]
    public void MakeSceneObject_names_the_object_after_its_component()
    {
        var marker = U.MakeSceneObject<Marker>();

        Assert.Equal(nameof(Marker), marker.SceneObject.Name);
    }

    public void Dispose() => StaticReset.ResetAll();

    private static IEnumerable<Transform> Children(SceneObject obj) =>
        Enumerable.Range(0, obj.Transform.ChildCount).Select(obj.Transform.GetChild);

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Receives the object's name on destruction. It stays null unless a test sets it, so other
        /// Markers are destroyed silently.
        /// </summary>
        public Action<string>? Destroyed { get; set; }

        protected override void OnDestroy() => Destroyed?.Invoke(Name);
    }
}
