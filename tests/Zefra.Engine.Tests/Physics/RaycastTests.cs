/*
 * Checks raycasts against box and sphere colliders: nearest hit, layer masks, range, enabling, and
 * transforms. Most tests place colliders on the z axis and shoot one shared ray along it, so
 * expected distances are plain sums along z. Colliders are changed between casts, and the next
 * cast has to see the change without a frame being stepped.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Physics;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;
using PhysicsQuery = Zefra.Engine.Physics.Physics;

namespace Zefra.Engine.Tests;

public class RaycastTests : EngineTest
{
    /// <summary>
    /// Starts at z = -10, so a surface at z is hit at distance z + 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private static T Place<T>(string name, float z, int layer = Layers.Default)
        where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, z);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Nearest_hit_respects_the_layer_mask()
    {
        Place<BoxCollider>("ground", 0);
        Place<BoxCollider>("animal", 3, Layers.Animal);
        Place<SphereCollider>("note", 6, Layers.Event);

        Assert.True(PhysicsQuery.Raycast(AlongZ, out var any));
        Assert.Equal("ground", any.SceneObject.Name);
        // The box is 1 deep, so its front face lies at z = -0.5.
        Assert.Equal(9.5f, any.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, any.Normal);

        // The ground is nearer but not in the mask, so it must not block the animal behind it.
        var mask = Layers.GetMask("Event", "Animal");
        Assert.True(PhysicsQuery.Raycast(AlongZ, out var tapped, 200, mask));
        Assert.Equal("animal", tapped.SceneObject.Name);

        Assert.True(PhysicsQuery.Raycast(AlongZ, out var note, 200, Layers.GetMask("Event")));
        Assert.Equal("note", note.SceneObject.Name);
        // Centre at 6 less a radius of 0.5, plus the 10 in front of the origin.
        Assert.Equal(15.5f, note.Distance, 4);

        Assert.Equal(["ground", "animal", "note"], PhysicsQuery.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));
        // The nearest surface is 9.5 away, beyond a range of 5.
        Assert.False(PhysicsQuery.Raycast(AlongZ, 5f));
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_rays_starting_inside_miss()
    {
        var box = Place<BoxCollider>("box", 0);
        box.Enabled = false;
        Assert.False(PhysicsQuery.Raycast(AlongZ));
        // Enabled again before the object is deactivated, so each miss has a single cause.
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(PhysicsQuery.Raycast(AlongZ));
        box.SceneObject.SetActive(true);
        Assert.True(PhysicsQuery.Raycast(AlongZ));
        // From the centre of the box, the far wall must not count as a hit.
        Assert.False(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ)));
    }

    [Fact]
    public void Colliders_follow_rotation_and_scale_of_their_transform()
    {
        var box = Place<BoxCollider>("box", 0);
        box.Size = new Vector3(1, 1, 4);

        box.Transform.LocalScale = new Vector3(1, 1, 0.5f); // 2 deep in the world
        Assert.True(PhysicsQuery.Raycast(AlongZ, out var scaled));
        // 4 × 0.5 puts the front face at z = -1.
        Assert.Equal(9f, scaled.Distance, 4);

        box.Transform.EulerAngles = new Vector3(0, 90, 0); // the long side now lies along x
        Assert.True(PhysicsQuery.Raycast(AlongZ, out var turned));
        // Along z the box now shows its width of 1, and along x its depth of 2.
        Assert.Equal(9.5f, turned.Distance, 4);
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), out var side));
        Assert.Equal(9f, side.Distance, 4);
        // The rotation leaves small rounding errors, so the normal is compared by distance.
        Assert.True(Vector3.Distance(-Vector3.UnitX, side.Normal) < 1e-4f);

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 50, 0);
        // The local position of zero is kept, which lifts the box to y = 50 and off the ray;
        // keeping the world position would leave it in the way.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.False(PhysicsQuery.Raycast(AlongZ));
    }

    [Fact]
    public void Scaled_sphere_is_hit_as_an_ellipsoid()
    {
        var sphere = Place<SphereCollider>("s", 0);
        sphere.Radius = 1;
        sphere.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(PhysicsQuery.Raycast(AlongZ, out var hit));
        // Radius 1 stretched by 3 along z puts the front at z = -3.
        Assert.Equal(7f, hit.Distance, 3);
        // Height is not stretched, so 1.1 passes above; a sphere grown evenly to radius 3 would be
        // hit.
        Assert.False(PhysicsQuery.Raycast(new Ray(new Vector3(0, 1.1f, -10), Vector3.UnitZ)));
    }
}
