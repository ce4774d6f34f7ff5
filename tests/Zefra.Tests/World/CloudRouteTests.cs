using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Framework.Tables;
using Zefra.UI;
using Zefra.UI.Hud;
using Zefra.World.Cameras;
using Zefra.World.Lands;

namespace Zefra.Tests.World;

/// <summary>
/// The skill cloud through the orbit camera's first view of each land, followed for one run of the
/// cloud skill: over the island and clear of all that grows there, below the balance strip, coming in
/// and going out at the sides of the view.
/// </summary>
public sealed class CloudRouteTests : IDisposable
{
    private const double Step = 0.25;

    private readonly HeadlessHost _host;
    private readonly SuperManager _root;

    public CloudRouteTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        LandBuilder.Register();
        TableFile.LoadAll(TableFixture.ShippedData);
        _root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        _host.Step();
    }

    public void Dispose() => StaticReset.ResetAll();

    public static TheoryData<string> Lands() => new(LandScenes.Names);

    [Theory]
    [MemberData(nameof(Lands))]
    public void The_cloud_crosses_the_land_in_view_below_the_strip_and_leaves_at_the_sides(string scene)
    {
        Scenes.LoadAsync(scene);
        _host.Step(2);
        var land = LandRoot.GET!;
        foreach (var (group, _) in LandCatalog.GroupsOf(scene))
        {
            land.TREE!.Find(group)!.SceneObject.SetActive(true);
        }

        Assert.NotNull(Templates.Instantiate(CameraManager.RigPath));
        CameraManager.instance!.SetblSetup(CameraManager.PlayFieldOfView);
        _host.StepSeconds(3); // every group grows to its full size
        var camera = Camera.Main!;
        var width = Screen.Width;
        var height = Screen.Height;
        var stripBottom = (HudScreen.Margin + HudScreen.TopBarHeight) * height / UIControlManager.ReferenceResolution.Y;
        var terrain = new LandTerrain(LandCatalog.BiomeOf(scene), LandCatalog.StepOf(scene));
        var standing = StandingPoints(land);

        _root.CloudBuffOn();
        var cloud = _root.objCloudBuff!.GetComponentInChildren<MeshRenderer>()!;
        var run = Table.Zefra_Tab[102].RunTime;
        var seen = new List<(Vector3 Screen, double At, bool OverLand)>();
        var exits = new List<Vector3>();
        var last = Vector3.Zero;
        var clearance = float.MaxValue;
        for (var t = 0.0; t <= run; t += Step)
        {
            var box = cloud.WorldBounds;
            var at = camera.WorldToScreenPoint(box.Center);
            var on = at.Z > 0 && at.X >= 0 && at.X <= width;
            if (on)
            {
                var top = camera.WorldToScreenPoint(new Vector3(box.Center.X, box.Max.Y, box.Center.Z)).Y;
                Assert.True(top > stripBottom + (0.05f * height), $"{t} s: the cloud's top at y {top:0} reaches the balance strip (to {stripBottom:0})");
                Assert.True(at.Y < 0.6f * height, $"{t} s: the cloud at y {at.Y:0} sinks into the lower screen");
                seen.Add((at, t, terrain.Height(box.Center.X, box.Center.Z) > 0));
            }
            else if (seen.Count > 0 && seen[^1].At == t - Step)
            {
                exits.Add(last);
            }

            // Once grown, it flies above every tree, roof and peak of the land.
            if (t >= 5.5)
            {
                foreach (var p in standing)
                {
                    if (p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Z && p.Z < box.Max.Z)
                    {
                        clearance = MathF.Min(clearance, box.Min.Y - p.Y);
                    }
                }
            }

            last = at;
            _host.StepSeconds(Step);
        }

        Assert.NotEmpty(seen);
        Assert.InRange(seen[0].At, 0, 2.5); // in sight soon after the skill starts
        Assert.True(seen.Count * Step >= 0.7 * run, $"seen for {seen.Count * Step} s of a {run} s run");
        Assert.True(seen.Count(s => s.OverLand) >= 0.6 * seen.Count, $"over the island for {seen.Count(s => s.OverLand) * Step} s of {seen.Count * Step} s seen");
        Assert.True(clearance > 0.5f, $"the cloud comes within {clearance:0.00} of what stands on the land");

        // It comes in at one side and goes out at the other, never over the top or the bottom.
        Assert.True(seen[0].Screen.X < 0.1f * width, $"came in at x {seen[0].Screen.X:0}");
        Assert.NotEmpty(exits);
        foreach (var exit in exits)
        {
            Assert.True(exit.X > 0.9f * width, $"went out at x {exit.X:0}");
        }
    }

    // Every vertex of the ground and of what stands on it; the sky's drifting clouds and balloons fly above on routes of their own.
    private static List<Vector3> StandingPoints(LandRoot land)
    {
        var points = new List<Vector3>();
        foreach (var renderer in land.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || Flies(renderer.Transform))
            {
                continue;
            }

            var m = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                points.Add(Vector3.Transform(v, m));
            }
        }

        return points;
    }

    private static bool Flies(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name.StartsWith("Cloud", StringComparison.Ordinal) || t.SceneObject.Name.StartsWith("Balloon", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
