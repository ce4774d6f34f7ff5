/*
 * Checks the orbit camera and the movers that follow waypoint routes. Components are added to
 * scene objects and then driven either by direct calls, such as Turn and Zoom, or by stepping the
 * host so that time passes. Positions are read from the transforms afterwards.
 */
using System.Numerics;
using Zefra.Engine.Cameras;
using Zefra.Engine.Input;
using Zefra.Engine.Motion;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests.Motion;

public sealed class CameraAndRouteTests : EngineTest
{
    [Fact]
    public void The_orbit_keeps_its_distance_and_height_limits_under_drags_and_zooms()
    {
        var orbit = new SceneObject("Orbit").AddComponent<OrbitController>();
        orbit.SetOrbit(0, 30, 45);

        // Both turns are far larger than the pitch range, so each has to land exactly on a limit.
        orbit.Turn(0, 500);
        Assert.Equal(orbit.MaxPitch, orbit.Pitch);
        orbit.Turn(0, -1000);
        Assert.Equal(orbit.MinPitch, orbit.Pitch);

        for (var i = 0; i < 50; i++)
        {
            orbit.Zoom(1);
        }

        Assert.Equal(35, orbit.Distance);
        // The near limit held the distance at 35 until now; lowering it has to take effect on the
        // zooms that follow.
        orbit.MinDistance = 15;
        for (var i = 0; i < 50; i++)
        {
            orbit.Zoom(1);
        }

        Assert.Equal(15, orbit.Distance, 3);
        orbit.Zoom(-500);
        Assert.Equal(orbit.MaxDistance, orbit.Distance);
    }

    [Fact]
    public void A_drag_turns_the_camera_around_its_target_and_a_release_is_reported()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5, 0, 5);
        var orbit = new SceneObject("Orbit").AddComponent<OrbitController>();
        orbit.Target = target.Transform;
        orbit.SetOrbit(0, 30, 40);
        Vector2? released = null;
        orbit.Released += p => released = p;

        Host.PointerDown(new Vector2(100, 100));
        Host.Step();
        // The test hands the touch to the controller itself. TouchUpdate takes no position, so the
        // pointer move has to be stepped through the host before it is called.
        orbit.TouchDown(new Touch(0, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began));
        Host.PointerMove(new Vector2(200, 100));
        Host.Step();
        orbit.TouchUpdate();
        Assert.Equal(30, orbit.Yaw, 3);

        orbit.TouchUp(new Touch(0, new Vector2(200, 100), Vector2.Zero, TouchPhase.Ended));
        // Gives the camera time to come to rest before its place is measured.
        Host.StepSeconds(2);
        Assert.Equal(new Vector2(200, 100), released);
        Assert.Equal(40, Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 2);
        var toTarget = Vector3.Normalize(target.Transform.Position - orbit.Transform.Position);
        // Allows about 2.6 degrees between the view direction and the target.
        Assert.True(Vector3.Dot(toTarget, orbit.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_mover_goes_round_a_closed_route_at_its_speed_and_an_open_one_stops_at_the_end()
    {
        var route = new SceneObject("Route1").AddComponent<WaypointPath>();
        route.Points = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        Assert.Same(route, WaypointPath.Find("Route1"));
        Assert.Null(WaypointPath.Find("Elsewhere"));
        // Four sides of 10; the way back from the last point to the first counts because the route
        // is closed.
        Assert.Equal(40, route.Length(), 3);

        var walker = new SceneObject("Walker").AddComponent<WaypointMover>();
        walker.Speed = 5;
        walker.SetPath(route);
        // 9 s at speed 5 is 45 units: one lap of 40 and 5 more along the first side. The check
        // rounds to whole units.
        Host.StepSeconds(9);
        Assert.Equal(5, walker.Transform.Position.X, 0);
        Assert.Equal(0, walker.Transform.Position.Z, 0);

        var open = new SceneObject("Open").AddComponent<WaypointPath>();
        open.Points = [new(0, 0, 0), new(4, 0, 0)];
        open.Closed = false;
        var stopper = new SceneObject("Stopper").AddComponent<WaypointMover>();
        stopper.Loop = false;
        stopper.Speed = 2;
        stopper.SetPath(open);
        // Enough for 10 units on a path of 4, so the mover has to stop at the last point and stay.
        Host.StepSeconds(5);
        Assert.Equal(4, stopper.Transform.Position.X, 3);

        // The lookup by name must pass over a route whose object is inactive.
        route.SceneObject.SetActive(false);
        Assert.Null(WaypointPath.Find("Route1"));
    }
}
