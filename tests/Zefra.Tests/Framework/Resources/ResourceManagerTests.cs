/*
 * Checks ResourceManager: its pool of parked copies, its template sets, the seasonal lookup and
 * the queued loads. The constructor resets the static state, registers small templates and only
 * then adds the manager, through which the static calls work. Each template builds a root with one
 * child named after its path, and Built reads that name to tell which template a copy came from.
 * The queued loads advance only when a test steps the host's frames.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Tests.Framework.Resources;

/// <summary>A manager woken in an empty scene over a few registered templates; each built copy is marked with its template's path.</summary>
public sealed class ResourceManagerTests : IDisposable
{
    /// <summary>
    /// Supplies the frames: the queued loads in the last test move on only through its Step.
    /// </summary>
    private readonly HeadlessHost _host;
    private readonly ResourceManager _manager;

    public ResourceManagerTests()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        _host = new HeadlessHost();
        foreach (var path in new[] { "Prefabs2/Hearts", "Prefabs2/Hearts_halloween", "Prefabs2/GetHearts", "Prefabs2/Glow", "Prefabs/Glow", "Windows/Popup_Notice", "Prefabs/Animal_Fox", "Prefabs/Animal_Owl" })
        {
            Templates.Register(path, () =>
            {
                var root = new SceneObject("copy");
                // The mark sits on a child because the manager renames the root to the key, which
                // would wipe out a path stored there.
                _ = new SceneObject("built:" + path, root.Transform);
                return root;
            });
        }

        _manager = new SceneObject("NoRemoveManager").AddComponent<ResourceManager>();
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void The_pool_hands_back_a_returned_copy_still_parked()
    {
        // Nothing is parked under this key yet, so GetFree builds a new copy and names it after
        // the key.
        var first = ResourceManager.GetFree("GetHearts")!;
        Assert.Equal("GetHearts", first.Name);
        Assert.True(first.ActiveSelf); // a new copy comes in its template's state

        ResourceManager.EnqueFree("GetHearts", first, rootChg: false);
        Assert.False(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);

        // A parked copy comes back as it was left, inactive, so switching it on is up to the
        // caller. Taking it empties the queue, and the next call has to build another copy.
        Assert.Same(first, ResourceManager.GetFree("GetHearts"));
        Assert.False(first.ActiveSelf);
        Assert.NotSame(first, ResourceManager.GetFree("GetHearts"));
    }

    [Fact]
    public void Parked_copies_come_back_oldest_first_and_rootChg_hangs_them_under_the_manager_or_the_UI_buffer()
    {
        var buffer = new SceneObject("Buffer");
        _manager.ui_parent = buffer.Transform;
        var world = new SceneObject("world");
        // This object has a RectTransform and the other a plain one. That difference sends it to
        // ui_parent, while the plain object goes under the manager itself.
        var ui = RectTransform.Create("ui").SceneObject;

        // Neither object was handed out by the pool; it accepts any object under the given key and
        // returns the two in the order they were parked.
        ResourceManager.EnqueFree("Glow", world, rootChg: true);
        ResourceManager.EnqueFree("Glow", ui, rootChg: true);

        Assert.Same(_manager.Transform, world.Transform.Parent);
        Assert.Same(buffer.Transform, ui.Transform.Parent);
        Assert.Same(world, ResourceManager.GetFree("Glow"));
        Assert.Same(ui, ResourceManager.GetFree("Glow"));
    }

    [Theory]
    [InlineData(eEVENT.Halloween, "Hearts_halloween")]
    [InlineData(eEVENT.Valentine, "Hearts")] // no "Hearts_valentine": the plain one
    [InlineData(eEVENT.None, "Hearts")]
    public void The_seasonal_variant_is_preferred_when_there_is_one(eEVENT season, string template)
    {
        // The event is read only once the real root is past its templates and the real clock has a time.
        new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>().RecurEvent(Updater.eEVENT_TYPE.PlayingGame, 0);
        // With no time source there is no address to ask, so the test stays off the network.
        NetSettings.Current = NetSettings.Current with { TimeSources = [] };
        CWebManager.Instance.TimeServer();
        Zefra.Tests.Engagement.SeasonNotices.Decide(season);

        // For Halloween the lookup finds Hearts_halloween. For Valentine no such variant is
        // registered, and for None there is no season, so both end at the plain Hearts.
        var copy = ResourceManager.GetEventFree("Hearts")!;

        Assert.Equal("built:Prefabs2/" + template, Built(copy));
        Assert.Equal(template, copy.Name); // parked later under the key it was asked by
    }

    [Fact]
    public void Clone_prefers_the_common_set_and_missing_names_give_none()
    {
        // Before this load only the Prefabs2 template answers to the name. Afterwards both sets
        // hold it, and Clone must still pick the one from Prefabs2.
        _manager.LoadPathPrefab("Glow", "Prefabs/"); // now "Glow" is in both sets

        Assert.Equal("built:Prefabs2/Glow", Built(ResourceManager.Clone("Glow")));
        Assert.Null(ResourceManager.Clone("Nothing"));
        Assert.Null(ResourceManager.Clone(""));
        Assert.Null(ResourceManager.GetFree("Nothing"));
        Assert.Null(ResourceManager.GetFree(null));
        // An empty key is ignored, so no queue is opened under it.
        ResourceManager.EnqueFree("", new SceneObject("x"), true);
        Assert.DoesNotContain("", _manager.m_freeObject.Keys);
    }

    [Fact]
    public void A_path_load_is_cached_by_the_template_name_and_named_by_the_key()
    {
        var window = _manager.LoadPathPrefab("Popup_Notice", "Windows/")!;

        Assert.Equal("Popup_Notice", window.Name);
        Assert.Contains("Popup_Notice", _manager.m_prefab.Keys);
        // The cache knows only the name, not the folder: nothing is registered under Elsewhere/,
        // yet the call succeeds with the template loaded from Windows/.
        Assert.Equal("built:Windows/Popup_Notice", Built(_manager.LoadPathPrefab("Popup_Notice", "Elsewhere/")));
        Assert.Null(_manager.LoadPathPrefab("Popup_Missing", "Windows/"));
    }

    [Fact]
    public void Without_a_manager_every_static_operation_gives_none()
    {
        _manager.SceneObject.Transform.SetParent(null);
        // The manager is destroyed at once, without waiting for a frame, so Instance is already
        // null on the next line.
        SceneObject.DestroyImmediate(_manager.SceneObject);

        Assert.Null(ResourceManager.Instance);
        Assert.Null(ResourceManager.GetFree("Hearts"));
        Assert.Null(ResourceManager.GetEventFree("Hearts"));
        Assert.Null(ResourceManager.Clone("Hearts"));
        // Has no result to compare; it passes by not throwing.
        ResourceManager.EnqueFree("Hearts", new SceneObject("x"), true);
    }

    [Fact]
    public void Asynchronous_loads_complete_one_after_another_in_queue_order()
    {
        var done = new List<string>();
        object? fox = null;
        // Four requests are queued within one frame. The one with the empty name is dropped
        // without a callback. With clone false the callback gets the template itself instead of a
        // built copy, and an unknown name still takes its turn and reports null.
        _manager.LoadPathPrefabAsync("Animal_Fox", "Prefabs/", (o, name) => { fox = o; done.Add(name + "@" + _host.FrameCount); }, clone: true);
        _manager.LoadPathPrefabAsync("", "Prefabs/", (_, _) => done.Add("empty"), clone: true);
        _manager.LoadPathPrefabAsync("Animal_Owl", "Prefabs/", (o, name) => done.Add(name + "@" + _host.FrameCount + ":" + (o as Template)?.Path), clone: false);
        _manager.LoadPathPrefabAsync("Animal_None", "Prefabs/", (o, name) => done.Add(name + "@" + _host.FrameCount + ":" + (o ?? "none")), clone: true);
        Assert.Empty(done);

        // One load completes per frame, at counts 0, 1 and 2. The two spare frames let the routine
        // run out before the next request.
        _host.Step(5); // frame numbers count the frames finished before the one that loads

        Assert.Equal(["Animal_Fox@0", "Animal_Owl@1:Prefabs/Animal_Owl", "Animal_None@2:none"], done);
        Assert.Equal("Animal_Fox", Assert.IsType<SceneObject>(fox).Name);
        // Unlike LoadPathPrefab, the queued load leaves no entry in m_prefab.
        Assert.DoesNotContain("Animal_Fox", _manager.m_prefab.Keys);

        // The routine has ended; the next request starts a new one.
        _manager.LoadPathPrefabAsync("Animal_Fox", "Prefabs/", (_, name) => done.Add(name + " again"), clone: true);
        _host.Step(2);
        Assert.Equal("Animal_Fox again", done[^1]);
    }

    /// <summary>
    /// Every template here builds exactly one child, so child 0 is the mark. A null copy gives
    /// null, which then fails the comparison.
    /// </summary>
    private static string? Built(SceneObject? copy) => copy?.Transform.GetChild(0).SceneObject.Name;
}
