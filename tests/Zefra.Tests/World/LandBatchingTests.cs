/*
 * Compares two ways of drawing the same land: every opaque renderer on its own (Unbaked), and the
 * batches plus the renderers left out of them (Submitted). Both are turned into sorted lists of
 * world-space triangles per material, so equal dictionaries mean an equal picture. GrowLand loads
 * and reveals a land and runs frames until the batcher has baked it; a test then changes something
 * and compares again. The batcher is not part of the host, so the tests call its Update themselves
 * after each step.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.World.Cameras;
using Zefra.World.Lands;

namespace Zefra.Tests.World;

/// <summary>
/// A grown land with its still props baked into batches draws the very triangles it drew before, and
/// what moves, hides or grows is drawn on its own, never from a stale batch.
/// </summary>
public sealed class LandBatchingTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly StaticBatcher _batcher = new();

    public LandBatchingTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        LandBuilder.Register();
        _ = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        _host.Step();
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>The game's frame: the update, then the batcher ahead of the cameras.</summary>
    private void Frames(int count)
    {
        // The order matters: the step moves, hides or destroys props, and the batcher then sees
        // that state. The other way round, batches would lag one frame behind the scene.
        for (var i = 0; i < count; i++)
        {
            _host.Step();
            _batcher.Update();
        }
    }

    private void GrowLand(string scene)
    {
        Scenes.LoadAsync(scene);
        _host.Step(2);
        // The highest possible level reveals every group whose level requirement could hold. The
        // frames that follow exceed the settle time, so props that stand still are baked.
        LandViewer.Reveal(scene, int.MaxValue);
        Frames(StaticBatcher.SettleFrames + 2);
    }

    [Theory]
    [InlineData("Land_01")]
    [InlineData("Land_03")]
    public void A_baked_land_submits_the_same_triangles_with_the_same_materials(string scene)
    {
        GrowLand(scene);

        Assert.NotEmpty(_batcher.Batches);
        // Fails if each batch had a single member, since the two numbers would then be equal, for
        // example 5 and 5.
        Assert.True(_batcher.Batches.Sum(b => b.Members.Count) > _batcher.Batches.Count, "batches hold several props each");
        Assert.Equal(Unbaked(), Submitted());

        // Swaying props keep drawing alone: a batch would freeze them.
        var swaying = Opaque().Where(r => r.SceneObject.GetComponentInParent<Sway>() != null).ToList();
        // Assert.All passes on an empty list, so the land must first be shown to have swaying
        // props.
        Assert.NotEmpty(swaying);
        Assert.All(swaying, r => Assert.False(StaticBatcher.IsBatched(r), r.SceneObject.Name));
    }

    public static TheoryData<string> Changes() => new() { "moved", "hidden", "material swapped", "destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_member_that_changes_leaves_its_batch_the_same_frame(string change)
    {
        GrowLand("Land_01");
        // The largest batch is taken so that other members remain after this one leaves.
        var member = _batcher.Batches.OrderByDescending(b => b.Members.Count).First().Members[0];
        // Read before the change, because the member may be destroyed by the time it is needed.
        var triangles = member.Mesh!.TriangleCount;
        var before = Submitted().Values.Sum(t => t.Count);
        switch (change)
        {
            case "moved":
                member.Transform.Position += new Vector3(0, 0.5f, 0);
                break;
            case "hidden":
                member.SceneObject.SetActive(false);
                break;
            case "material swapped":
                // Triangles are grouped by material name, so the new name moves this member's
                // triangles to another list while the total stays the same.
                member.Material = new Material(Color.White) { Name = "Other" };
                break;
            case "destroyed":
                SceneObject.Destroy(member.SceneObject);
                break;
        }

        Frames(1);

        Assert.False(StaticBatcher.IsBatched(member));
        Assert.DoesNotContain(_batcher.Batches, b => b.Members.Contains(member));
        Assert.Equal(Unbaked(), Submitted());
        // Only a hidden or destroyed member takes its triangles along: with 1000 before and 12 in
        // the member, 988 remain. A moved or recoloured one keeps the total at 1000.
        var gone = change is "hidden" or "destroyed" ? triangles : 0;
        Assert.Equal(before - gone, Submitted().Values.Sum(t => t.Count));

        // The others of its batch are baked again at once, and it joins again once it stands still.
        Assert.NotEmpty(_batcher.Batches);
        if (change == "moved")
        {
            // The move restarted the member's wait, so it must stand still for the settle time
            // before it is baked again.
            Frames(StaticBatcher.SettleFrames + 1);
            Assert.True(StaticBatcher.IsBatched(member));
            Assert.Equal(Unbaked(), Submitted());
        }
    }

    [Fact]
    public void Props_growing_in_are_not_baked_until_they_have_grown()
    {
        Scenes.LoadAsync("Land_01");
        _host.Step(2);
        var group = LandRoot.GET!.TREE!.Find("Group_Bushes")!;
        // Set while the group is still off, because the loaders act on this flag once the group is
        // switched on.
        foreach (var loader in group.SceneObject.GetComponentsInChildren<ObjectLoader>(true))
        {
            loader.effect_able = true;
        }

        group.SceneObject.SetActive(true);
        var bushes = new List<MeshRenderer>();
        for (var t = 0.0; t < ObjectLoader.GrowSeconds; t += 1 / 60.0)
        {
            Frames(1);
            // Read again in each frame, as the loaders place the bushes during the loop. The last
            // list is the one checked after the growth.
            bushes = group.SceneObject.GetComponentsInChildren<MeshRenderer>().ToList();
            Assert.All(bushes, r => Assert.False(StaticBatcher.IsBatched(r), r.SceneObject.Name));
        }

        // Grown, they bake with the bushes of their stretch of ground (one alone there draws alone).
        Frames(StaticBatcher.SettleFrames + 2);
        // Half, rounded down, is enough: of 7 bushes, 3 must be batched.
        Assert.True(bushes.Count(StaticBatcher.IsBatched) >= bushes.Count / 2, "the grown bushes are baked");
        Assert.Equal(Unbaked(), Submitted());
    }

    /// <summary>
    /// Leaves out transparent renderers and those without triangles. The hidden case also relies on
    /// Renderer.All not listing renderers that are switched off.
    /// </summary>
    private static IEnumerable<MeshRenderer> Opaque() =>
        Renderer.All.OfType<MeshRenderer>().Where(r => !r.IsTransparent && r.Mesh is { TriangleCount: > 0 });

    /// <summary>Each material's world-space triangles as every renderer would draw them on its own.</summary>
    private static Dictionary<string, List<string>> Unbaked()
    {
        var triangles = new Dictionary<string, List<string>>();
        foreach (var renderer in Opaque())
        {
            Add(triangles, renderer.Material, renderer.Mesh!, renderer.Transform.LocalToWorldMatrix);
        }

        return Sorted(triangles);
    }

    /// <summary>Each material's world-space triangles as the cameras submit them: the batches, then the rest alone.</summary>
    private Dictionary<string, List<string>> Submitted()
    {
        var triangles = new Dictionary<string, List<string>>();
        foreach (var batch in _batcher.Batches)
        {
            // The vertices of a batch are already in world space, so no transform is applied.
            Add(triangles, batch.Material, batch.Mesh, Matrix4x4.Identity);
        }

        // Batched renderers are skipped here, as their triangles came in with the batch and would
        // otherwise count twice.
        foreach (var renderer in Opaque().Where(r => !StaticBatcher.IsBatched(r)))
        {
            Add(triangles, renderer.Material, renderer.Mesh!, renderer.Transform.LocalToWorldMatrix);
        }

        return Sorted(triangles);
    }

    /// <summary>
    /// Adds the mesh's triangles to the list under the material's name. Materials of the same name
    /// share a list, and a missing material goes under "(none)".
    /// </summary>
    private static void Add(Dictionary<string, List<string>> into, Material? material, Mesh mesh, Matrix4x4 world)
    {
        var key = material?.Name ?? "(none)";
        if (!into.TryGetValue(key, out var list))
        {
            into[key] = list = new List<string>();
        }

        // Writes a corner as position and colour, such as 0.500,1.000,0.000/1.00,1.00,1.00.
        // Rounding hides the small float differences between a baked vertex and one transformed
        // here, and a vertex without a colour counts as white.
        string Corner(int index)
        {
            var p = Vector3.Transform(mesh.Vertices[index], world);
            var c = index < mesh.Colors.Length ? mesh.Colors[index] : Color.White;
            return FormattableString.Invariant($"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}/{c.R:0.00},{c.G:0.00},{c.B:0.00}");
        }

        var indices = mesh.Indices;
        // Three indices make one triangle. Their order is kept in the text, so a batch that
        // flipped a triangle would not match.
        for (var i = 0; i < indices.Length; i += 3)
        {
            list.Add($"{Corner(indices[i])} {Corner(indices[i + 1])} {Corner(indices[i + 2])}");
        }
    }

    /// <summary>
    /// Sorts each list in place, because batches give the triangles in another order than single
    /// renderers do. Duplicates stay, so a triangle drawn twice still shows as a difference.
    /// </summary>
    private static Dictionary<string, List<string>> Sorted(Dictionary<string, List<string>> triangles)
    {
        foreach (var list in triangles.Values)
        {
            list.Sort(StringComparer.Ordinal);
        }

        return triangles;
    }
}
