/*
 * Builds small trees of nodes and checks how phases broadcast by a root travel through them: who
 * is served, in which order, and what changes when nodes are created, switched off or destroyed.
 * Tests make nodes with Node, broadcast by calling the root's phase methods or stepping the host,
 * and read the receivers back from a PhaseLog. A node joins the list of a parent node or the
 * static root_child, depending on whether a root was awake when it woke. Because Root and
 * root_child are static, state is reset around each test.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework;

public sealed class LifecycleTreeTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly PhaseLog _log;

    /// <summary>
    /// The reset comes before the host and the log are made, so both start on clean static state.
    /// </summary>
    public LifecycleTreeTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        _log = new PhaseLog();
    }

    public void Dispose()
    {
        _log.Dispose();
        StaticReset.ResetAll();
    }

    /// <summary>
    /// The object gets its parent before the component is added, so the node can find its place in
    /// the tree as it wakes; a null parent makes a top-level object.
    /// </summary>
    private static T Node<T>(string name, SceneObject? parent = null)
        where T : Updater, new() => new SceneObject(name, parent?.Transform).AddComponent<T>();

    private static TestRoot NewRoot() => Node<TestRoot>("Root");

    [Fact]
    public void Root_reads_count_until_the_first_broadcast_and_Update_never_changes_it()
    {
        var root = NewRoot();
        // Count serves as the value for "no phase broadcast yet".
        Assert.Equal(eEVENT_TYPE.Count, root.EVENT_TYPE);
        Assert.True(root.PLAYING);
        Assert.True(root.LOADED_TEMPLATE);

        root.CustomInit(0);
        // An update is no phase change: EVENT_TYPE must still read Init afterwards.
        root.CustomUpdate(0.016f);
        Assert.Equal(eEVENT_TYPE.Init, root.EVENT_TYPE);
        Assert.False(root.PLAYING);
        Assert.True(root.LOADED_TEMPLATE);

        root.CustomReset(0);
        Assert.Equal(eEVENT_TYPE.Reset, root.EVENT_TYPE);
        Assert.True(root.PLAYING);
    }

    [Fact]
    public void Phases_go_depth_first_in_attach_order()
    {
        var root = NewRoot();
        var a = Node<TestNode>("A", root.SceneObject);
        Node<TestNode>("A1", a.SceneObject);
        // Plain carries no node, so A2 must attach to A, the nearest node above it, and A ends up
        // with two children.
        var plain = new SceneObject("Plain", a.Transform);
        Node<TestNode>("A2", plain);
        Node<TestNode>("B", root.SceneObject);

        root.CustomInit(0);

        Assert.Equal(["A", "A1", "A2", "B"], _log.Receivers(eEVENT_TYPE.Init));
        Assert.Equal(2, a.list_child.Count);
        Assert.Equal(2, root_child.Count);
    }

    [Fact]
    public void An_inactive_node_keeps_the_phase_from_its_whole_subtree()
    {
        var root = NewRoot();
        var off = Node<TestNode>("Off", root.SceneObject);
        Node<TestNode>("UnderOff", off.SceneObject);
        var holder = new SceneObject("InactivePlainObject", root.Transform);
        Node<TestNode>("OwnFlagOn", holder);
        // Switched off only after the nodes were added, so they are already listed and it is the
        // broadcast that has to pass them by.
        off.SceneObject.SetActive(false);
        holder.SetActive(false);

        root.CustomInit(0);

        // Only the node's own flag counts: an inactive plain object above a node does not stop it.
        Assert.Equal(["OwnFlagOn"], _log.Receivers(eEVENT_TYPE.Init));
    }

    [Fact]
    public void A_node_that_a_handler_creates_is_served_from_the_next_broadcast()
    {
        var root = NewRoot();
        Node<SpawningNode>("Spawner", root.SceneObject);

        root.CustomInit(0);
        Assert.Equal(["Spawner"], _log.Receivers(eEVENT_TYPE.Init));
        // Spawned is already listed after the first broadcast, yet that broadcast did not serve
        // it.
        Assert.Equal(2, root_child.Count);

        root.CustomInit(0);
        // The log keeps growing over both broadcasts, so Spawner appears once for each and Spawned
        // only for the second.
        Assert.Equal(["Spawner", "Spawner", "Spawned"], _log.Receivers(eEVENT_TYPE.Init));
    }

    [Fact]
    public void A_child_that_wakes_before_the_root_hangs_under_it_and_records_it()
    {
        // Objects made in one build wake in creation order, so the child, made first, wakes first.
        Templates.Register("Test/ChildFirst", () =>
        {
            var child = new SceneObject("Child");
            var rootObject = new SceneObject("Root");
            rootObject.AddComponent<LateRoot>();
            child.AddComponent<TestNode>();
            child.Transform.SetParent(rootObject.Transform, worldPositionStays: false);
            return rootObject;
        });

        var root = Templates.Instantiate("Test/ChildFirst")!.GetComponent<LateRoot>()!;

        Assert.Same(root, Root);
        Assert.Equal("Child", Assert.Single(root_child).Name);
        // The root read this name while it was waking, which proves that Child was listed before
        // the root woke.
        Assert.Equal("Child", root.rootSeenBy);
    }

    [Fact]
    public void Nodes_that_wake_before_any_root_all_hang_directly_under_it()
    {
        var parent = Node<TestNode>("Parent");
        var child = Node<TestNode>("Child", parent.SceneObject);
        var root = NewRoot();

        root.CustomInit(0);

        // Child woke with no root present, so it went to root_child and not to its scene parent's
        // list; making the root later does not move it.
        Assert.Empty(parent.list_child);
        Assert.Equal(["Parent", "Child"], _log.Receivers(eEVENT_TYPE.Init));
        Assert.Same(root, Root);
        Assert.Equal([parent, child], root_child);
    }

    [Fact]
    public void A_destroyed_node_leaves_the_list_that_holds_it()
    {
        var parent = Node<TestNode>("Parent");
        var early = Node<TestNode>("Early", parent.SceneObject);
        var root = NewRoot();
        // Made after the root, so unlike Early it joins its parent's own list. The two destroyed
        // nodes thus cover both kinds of list.
        var later = Node<TestNode>("Later", parent.SceneObject);
        Assert.Equal([later], parent.list_child);

        // Early sits in root_child although its scene parent is an ordinary node.
        SceneObject.Destroy(early.SceneObject);
        SceneObject.Destroy(later.SceneObject);
        // Destroy, unlike DestroyImmediate, needs a frame to pass before the nodes are gone from
        // the lists.
        _host.Step();

        Assert.Equal([parent], root_child);
        Assert.Empty(parent.list_child);
        root.CustomInit(0);
        Assert.Equal(["Parent"], _log.Receivers(eEVENT_TYPE.Init));
    }

    [Theory]
    [InlineData("A", "A", new[] { "A", "B", "C" })] // itself
    [InlineData("A", "C", new[] { "A", "B" })] // a later sibling
    [InlineData("B", "A", new[] { "A", "B", "C" })] // an earlier sibling
    public void A_node_destroyed_at_once_during_a_broadcast_leaves_the_others_served(string destroyer, string victim, string[] served)
    {
        var root = NewRoot();
        var nodes = new Dictionary<string, DestroyingNode>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            nodes[name] = Node<DestroyingNode>(name, root.SceneObject);
        }

        nodes[destroyer].victim = nodes[victim].SceneObject;

        root.CustomInit(0);

        // When A destroys C, C has not had its turn and is missed. When B destroys A, A was
        // already served, and the shrinking list must not make the broadcast skip C.
        Assert.Equal(served, _log.Receivers(eEVENT_TYPE.Init));
        Assert.Equal(new[] { "A", "B", "C" }.Where(n => n != victim), root_child.Select(n => n.Name));
        // A second phase shows that the shortened list still serves both survivors, in order.
        root.CustomLoadData(0);
        Assert.Equal(new[] { "A", "B", "C" }.Where(n => n != victim), _log.Receivers(eEVENT_TYPE.LoadData));
    }

    [Fact]
    public void Destroying_the_root_leaves_its_children_listed()
    {
        var root = NewRoot();
        // B has no scene parent, so destroying the root's object does not take B with it, and the
        // static list still holds it.
        var b = Node<TestNode>("B");

        SceneObject.DestroyImmediate(root.SceneObject);

        Assert.Same(b, Assert.Single(root_child));
    }

    [Fact]
    public void A_handler_registered_before_the_map_is_built_is_kept()
    {
        var root = NewRoot();
        var node = Node<CustomMapNode>("Custom", root.SceneObject);

        root.CustomInit(0);
        root.CustomLoadData(0);

        Assert.Equal(1, node.customInits);
        // The first entry is the Init phase; LoadData after it shows that the rest of the map was
        // still filled in around the custom handler.
        Assert.Equal([eEVENT_TYPE.LoadData], _log.Of("Custom").Skip(1));
    }

    [Fact]
    public void The_root_starts_the_tree_on_its_first_frame_and_updates_it_every_frame()
    {
        var root = NewRoot();
        Node<TestNode>("A", root.SceneObject);
        using var withUpdate = new PhaseLog(withUpdate: true);

        _host.Step(3);

        // Three frames give one Start and three Updates, since the first frame both starts the
        // tree and updates it.
        Assert.Equal([eEVENT_TYPE.Start, eEVENT_TYPE.Update, eEVENT_TYPE.Update, eEVENT_TYPE.Update], withUpdate.Of("A"));
        Assert.Equal(eEVENT_TYPE.Start, root.EVENT_TYPE);
    }

    private sealed class TestRoot : UpdaterRoot
    {
    }

    private sealed class TestNode : Updater
    {
    }

    /// <summary>A root that, like the game's, does not record itself when it wakes.</summary>
    private sealed class LateRoot : UpdaterRoot
    {
        public string? rootSeenBy;

        /// <summary>
        /// Leaves out the base call on purpose of the test: Root must be set without it, and the
        /// first listed child is noted at this moment.
        /// </summary>
        public override void CustomAwake()
        {
            rootSeenBy = root_child.FirstOrDefault()?.Name;
        }
    }

    private sealed class SpawningNode : Updater
    {
        /// <summary>
        /// Limits the spawning to one node, so a second broadcast adds no more.
        /// </summary>
        private bool _spawned;

        public override void CustomInit(float delta)
        {
            base.CustomInit(delta);
            if (!_spawned)
            {
                _spawned = true;
                // The parent of this node's transform is used, so Spawned becomes a sibling that
                // comes later in the list being broadcast.
                new SceneObject("Spawned", TR.Parent).AddComponent<TestNode>();
            }
        }
    }

    private sealed class DestroyingNode : Updater
    {
        public SceneObject? victim;

        public override void CustomInit(float delta)
        {
            base.CustomInit(delta);
            if (victim != null)
            {
                SceneObject.DestroyImmediate(victim);
                // Forgotten once destroyed, so a later Init would not destroy it again.
                victim = null;
            }
        }
    }

    private sealed class CustomMapNode : Updater
    {
        public int customInits;

        /// <summary>
        /// Fills the Init entry while waking, before the map is built; the count tells whether this
        /// handler survived.
        /// </summary>
        public override void CustomAwake() => map_Event[(int)eEVENT_TYPE.Init] = _ => customInits++;
    }
}
