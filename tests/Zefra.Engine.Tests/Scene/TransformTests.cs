/*
 * Pins down the geometry and hierarchy rules of Transform and SceneObject: path lookup, Euler
 * conversion, world and local values, reparenting, sibling order and component searches. Expected
 * vectors are worked out by hand for axes where forward is +Z, right is +X and up is +Y. Results
 * carry rounding errors, so vectors are compared through Near and rotations through the dot
 * product of their quaternions. Each test builds its own small tree and relies on EngineTest for
 * an empty scene, which searches by name across the scene need.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// A NaN component makes the distance NaN, and NaN &lt; tolerance is false, so such a result
    /// fails instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Paths start below the root, so its own name is not part of them. An empty segment matches
    /// nothing, which makes both the empty path and the doubled slash a miss; null stands for a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData("Info/Btn_ok", "Btn_ok")]
    [InlineData("Info/Hidden/Deep", "Deep")]
    [InlineData("Info", "Info")]
    [InlineData("Info/Missing/Deep", null)]
    [InlineData("Missing", null)]
    [InlineData("", null)]
    [InlineData("Info//Btn_ok", null)]
    public void Find_follows_child_paths_through_inactive_children(string path, string? expected)
    {
        var root = new SceneObject("root");
        var info = new SceneObject("Info", root.Transform);
        new SceneObject("Btn_ok", info.Transform);
        var hidden = new SceneObject("Hidden", info.Transform);
        hidden.SetActive(false);
        new SceneObject("Deep", hidden.Transform);

        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(80, 120, 15)]
    [InlineData(300, 10, 0)]
    public void Euler_angles_round_trip_and_apply_z_then_x_then_y(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // One rotation can be written as several angle triples and as both q and -q, so the angles
        // are not compared directly and the sign of the dot product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.FromQuaternion(q)}");

        // In a quaternion product the right factor acts first, so Y * X * Z turns about Z, then X,
        // then Y.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Euler.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Euler.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Euler.DegToRad);
        Assert.True(MathF.Abs(Quaternion.Dot(q, composed)) > 0.99999f);
    }

    [Fact]
    public void Yaw_of_ninety_degrees_turns_forward_to_right()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void World_values_follow_the_parent_and_survive_reparenting_when_asked()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0,0,1) is scaled to (0,0,2), turned by the yaw to (2,0,0) and moved by
        // the parent's (10,0,0).
        Near(new Vector3(12, 0, 0), child.Position);
        // The child's own position maps to its local origin, so only the added (0,0,1) is left.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);

        // With no parent left to supply them, the world position and the inherited scale of 2
        // become the local values.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);

        // Here the local values are kept and read relative to the parent again, so the object may
        // move in the world.
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(2, 5, 0), child.LocalPosition);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upright()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        Assert.True(t.Up.Y > 0);
        // A level right axis means that the view has no roll.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f);

        // The view direction is parallel to world up, so their cross product has zero length and
        // gives no right axis.
        t.LookAt(new Vector3(0, 100, -10)); // straight up: must not produce NaN
        Assert.False(float.IsNaN(t.Rotation.X));
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_moving_under_a_descendant_is_refused()
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a", root).Transform;
        var b = new SceneObject("b", root).Transform;
        var c = new SceneObject("c", root).Transform;
        // The order goes from a,b,c to c,a,b and then, with a moved last, to c,b,a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        b.SiblingIndex = 0;
        Assert.Equal(0, b.GetSiblingIndex());

        // Putting root under its own child would close a cycle. The call leaves the parent
        // unchanged and reports to ErrorLog; it does not throw, even with Rethrow set.
        root.SetParent(a);
        Assert.Null(root.Parent);
        Assert.True(ErrorLog.Contains("cannot be moved under"));
    }

    [Fact]
    public void Component_lookups_respect_inactive_objects_unless_asked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        var deep = new SceneObject("deep", hidden.Transform);
        var recorder = deep.AddComponent<Recorder>();

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // Without the flag the upward search skips deep and hidden, both inactive in the
        // hierarchy, and stops at root; with it, the search starts at deep itself.
        Assert.Same(root.Transform, deep.GetComponentInParent<Transform>());
        Assert.Same(deep.Transform, deep.GetComponentInParent<Transform>(includeInactive: true));
        Assert.Empty(SceneObject.FindObjectsOfType<Recorder>());
        Assert.Single(SceneObject.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.Null(SceneObject.Find("deep"));
        // Unlike Transform.Find, the scene-wide search does not return inactive objects, even when
        // given their full path.
        Assert.Null(SceneObject.Find("root/hidden"));
        Assert.Same(root, SceneObject.Find("root"));
    }
}
