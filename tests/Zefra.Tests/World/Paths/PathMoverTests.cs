/*
 * Builds small routes in a headless host, checks how a segment is measured, then lets movers walk
 * them and reads where they stand. Route turns points into a named CustomPathManager, and Mover
 * makes a walker that knows its route only by that name, so the route has to exist before the host
 * steps. Statics are reset before and after a test, since routes are found by name through a
 * static lookup and one left behind could be picked up by the next test.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Paths;

namespace Zefra.Tests.World.Paths;

/// <summary>Routes measured from their nodes and the path mover on them, in game time.</summary>
public sealed class PathMoverTests : IDisposable
{
    private readonly HeadlessHost _host;

    public PathMoverTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
    }

    public void Dispose() => StaticReset.ResetAll();

    // A route with its nodes' handles a third of the way to their neighbours along straight lines.
    private static CustomPathManager Route(string name, params Vector3[] points)
    {
        var obj = new SceneObject(name);
        // Switched on only after the nodes and the component are in place, so the route starts up
        // complete.
        obj.SetActive(false);
        for (var i = 0; i < points.Length; i++)
        {
            var node = new SceneObject("Node" + i, obj.Transform);
            node.Transform.Position = points[i];
            // Neighbours wrap round the ends: with two points, both handles of node 0 lean towards
            // node 1.
            var before = points[(i + points.Length - 1) % points.Length];
            var after = points[(i + 1) % points.Length];
            new SceneObject("left", node.Transform).Transform.Position = points[i] + ((before - points[i]) / 3);
            new SceneObject("right", node.Transform).Transform.Position = points[i] + ((after - points[i]) / 3);
        }

        var path = obj.AddComponent<CustomPathManager>();
        obj.SetActive(true);
        return path;
    }

    private static CustomPathMover Mover(string route, float speed, float rate = 1)
    {
        var mover = new SceneObject("Walker").AddComponent<CustomPathMover>();
        mover.path_name = route;
        // A random start would make the positions checked in the tests unpredictable.
        mover.random_start = false;
        mover.move_speed = speed;
        mover.speed_rate = rate;
        return mover;
    }

    [Fact]
    public void A_straight_segment_is_measured_to_the_last_sample_and_its_nodes_wrap_and_replace_their_objects()
    {
        var path = Route("Line", Vector3.Zero, new Vector3(10, 0, 0));
        var node = path.GetNodeInfo(0)!;

        Assert.Equal(0, path.Transform.ChildCount);
        Assert.Same(path, CustomPathManager.GetPathManager("Line"));
        Assert.Same(path.GetNodeInfo(0), path.GetNodeInfo(2));
        // The samples lie 0.4 apart on this line of 10: 24 steps of 0.4 and a last one of 0.3 make
        // 9.9. Step k therefore starts at k × 0.4 / 9.9 = k / 24.75 of the length.
        Assert.Equal(9.9, node.distance, 3);
        for (var k = 0; k < Node_Info.STEPS; k++)
        {
            Assert.Equal(k / 24.75, node.GetDisS(k), 4);
        }

        Assert.Equal(0.0303, node.GetDisE(24), 3);
        var hint = 0;
        // Half the measured length is 4.95, which is 0.495 of the 10 between the nodes.
        Assert.Equal(0.495f, node.GetRate(0.5f, ref hint), 3);
        hint = 0;
        // On the very end of a step the next step begins.
        Assert.Equal(0.04f * 4, node.GetRate((float)(node.GetDisS(3) + node.GetDisE(3)), ref hint), 4);
    }

    [Fact]
    public void A_mover_runs_its_speed_times_rate_a_second_and_stands_where_the_two_curve_halves_put_it()
    {
        Route("Line", Vector3.Zero, new Vector3(10, 0, 0));
        var mover = Mover("Line", 1, 1.5f);

        _host.StepSeconds(1);

        // 1.5 of the 9.9 measured: curve parameter 0.15, on the first half at 0.3 between the node,
        // its handle at 10/3 and the middle at 5: 2 × 0.7 × 0.3 × 10/3 + 0.09 × 5 = 1.85.
        Assert.Equal(1.5f, mover.cur_data!.mov_dis, 0.001f);
        Assert.Equal(1.85f, mover.Transform.Position.X, 0.001f);
        Assert.Equal(0, mover.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_mover_without_speed_or_going_backwards_stays_at_the_segment_start(float speed, float x)
    {
        Route("Line", Vector3.Zero, new Vector3(10, 0, 0));
        var mover = Mover("Line", speed);

        _host.StepSeconds(1);

        Assert.Equal(x, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void A_branch_always_taken_moves_the_mover_onto_the_other_route_but_one_naming_its_own_route_never_does()
    {
        var main = Route("Main", Vector3.Zero, new Vector3(2, 0, 0));
        Route("Other", new Vector3(0, 0, 20), new Vector3(5, 0, 20));
        main.GetNodeInfo(1)!.exchange_info = new ExchangePathInfo { probability = 10000, path_name = "Main" };
        var mover = Mover("Main", 1, 2);

        // At 2 a second for 3 seconds the mover covers about three segments, so it passes node 1
        // and its branch.
        _host.StepSeconds(3);
        Assert.Same(main, mover.path_manager);

        main.GetNodeInfo(1)!.exchange_info = new ExchangePathInfo { probability = 10000, path_name = "Other", path_node = 1 };
        // Both nodes get the branch, so whichever comes next sends the mover away.
        main.GetNodeInfo(0)!.exchange_info = main.GetNodeInfo(1)!.exchange_info;
        _host.StepSeconds(2);

        Assert.Equal("Other", mover.path_manager!.SceneObject.Name);
        Assert.True(mover.moving_start);
        // The other route lies 20 away in Z; at speed 2 the gap takes some ten seconds, so 20 are
        // ample.
        _host.StepSeconds(20);
        Assert.Equal(20, mover.Transform.Position.Z, 0);
    }

    [Fact]
    public void A_mover_without_its_route_is_hidden()
    {
        var mover = Mover("Nowhere", 1);

        _host.Step(3);

        Assert.False(mover.SceneObject.ActiveSelf);
    }
}
