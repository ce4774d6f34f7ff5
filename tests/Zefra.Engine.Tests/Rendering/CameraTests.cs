/*
 * Checks how a camera maps between world, screen and clip space, which boxes its frustum accepts,
 * how the built-in primitives are wound, and which camera counts as main. Tests get a posed camera
 * from NewCamera and compare vectors through Near, which allows a small distance because the
 * matrices work in floats. Screen positions have their origin at the top left with Y growing
 * downwards, while clip space has Y growing upwards, so the two kinds of check use opposite signs
 * for up.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class CameraTests : EngineTest
{
    /// <summary>
    /// Tag and pose are set before the camera component is added, so the camera has both from its
    /// first moment on the object.
    /// </summary>
    private static Camera NewCamera(Vector3 position, Vector3 lookAt, string tag = Tags.MainCamera)
    {
        var obj = new SceneObject("cam") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(ProjectionKind.Perspective)]
    [InlineData(ProjectionKind.Orthographic)]
    public void Screen_points_and_world_points_round_trip(ProjectionKind kind)
    {
        var cam = NewCamera(new Vector3(3, 8, -12), Vector3.Zero);
        cam.Projection = kind;
        var world = new Vector3(1.5f, 0.5f, 2f);

        // The result carries depth in Z besides the pixel position, and ScreenToWorldPoint needs
        // that depth to find the one world point among those sharing the pixel.
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, Screen.Width);
        Assert.InRange(screen.Y, 0, Screen.Height);
        Near(world, cam.ScreenToWorldPoint(screen));

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray to the spot nearest the world point, which
        // holds for a direction of unit length. If the ray passes through the point, that spot is
        // the point itself.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Near(world, closest);
    }

    [Theory]
    [InlineData(ProjectionKind.Perspective, 0, 0, 0, 1, true)] // in the middle of the picture
    [InlineData(ProjectionKind.Perspective, 0, 0, -20, 1, false)] // behind the camera
    [InlineData(ProjectionKind.Perspective, 60, 0, 0, 1, false)] // far off to the right
    [InlineData(ProjectionKind.Perspective, 0, 0, 2000, 1, false)] // beyond the far plane
    [InlineData(ProjectionKind.Perspective, 0, 0, -10, 3, true)] // around the camera itself
    [InlineData(ProjectionKind.Perspective, 16, 0, 0, 6.5f, true)] // its middle outside, an edge reaching in
    [InlineData(ProjectionKind.Orthographic, 0, 0, 0, 1, true)]
    [InlineData(ProjectionKind.Orthographic, 0, 30, 0, 1, false)] // above an orthographic picture
    public void The_frustum_keeps_a_box_that_reaches_into_the_picture_and_drops_one_wholly_outside(
        ProjectionKind kind, float x, float y, float z, float half, bool seen)
    {
        var cam = NewCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Projection = kind;
        cam.FarClip = 1000;
        // Bounds takes a centre and a full size, hence twice the half extent. The case at x = 16
        // with half 6.5 therefore spans 9.5 to 22.5 on X: its centre is out of the picture but its
        // near edge is not.
        var box = new Bounds(new Vector3(x, y, z), new Vector3(2 * half));

        Assert.Equal(seen, cam.Frustum.Intersects(box));

        // Seen or not, it agrees with projecting the box's centre when the box is a point well inside or outside.
        if (half <= 1)
        {
            // Larger boxes are left out because they can be seen while their centre is not. The
            // box around the camera, for instance, has its centre at the eye, where the projection
            // has no usable W.
            var clip = Vector4.Transform(new Vector4(x, y, z, 1), cam.ViewProjectionMatrix);
            // A point is inside when X, Y and Z each lie between -W and W. In perspective, a point
            // at z = -20 is 10 units behind this camera, so its W is negative and it fails.
            var inside = clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
            Assert.Equal(inside, cam.Frustum.Intersects(new Bounds(new Vector3(x, y, z), Vector3.Zero)));
        }
    }

    [Fact]
    public void Screen_axes_follow_the_camera_right_and_up_with_the_origin_at_the_top_left()
    {
        var cam = NewCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // Z is the distance in front of the camera: from z = -10 to the origin is 10.
        Near(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10), centre);
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitX).X > centre.X);
        // World up gives a smaller screen Y, because rows are counted from the top.
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitY).Y < centre.Y);

        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Near(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Front_faces_of_primitives_point_outwards_and_wind_counter_clockwise_on_screen()
    {
        var cam = NewCamera(new Vector3(2, 3, -6), Vector3.Zero);
        var vp = cam.ViewProjectionMatrix;
        var meshes = new[] { MeshBuilder.Cube(), MeshBuilder.Sphere(), MeshBuilder.Cylinder(), MeshBuilder.Cone() };
        foreach (var mesh in meshes)
        {
            var centre = mesh.Bounds.Center;
            var facing = 0;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
                var normal = Mesh.FaceNormal(a, b, c);
                var mid = (a + b + c) / 3;
                // These shapes are convex, so a face looks outwards exactly when its normal points
                // the same way as the line from the centre of the mesh to the middle of the face.
                Assert.True(Vector3.Dot(normal, mid - centre) > 0, $"{mesh.Name} face {t / 3} points inwards");
                // A cosine above 0.99 means the stored normal is within about 8 degrees of the
                // face's own, so the primitives are flat shaded. Normalizing first leaves only the
                // angle in the comparison.
                Assert.True(Vector3.Dot(Vector3.Normalize(normal), mesh.Normals[mesh.Indices[t]]) > 0.99f);

                // Only faces turned towards the camera are checked for winding. The small margin
                // skips faces seen almost edge-on, whose projected area is too near zero for its
                // sign to be reliable.
                if (Vector3.Dot(normal, cam.Transform.Position - mid) > 1e-4f)
                {
                    facing++;
                    Assert.True(SignedScreenArea(a, b, c, vp) > 0, $"{mesh.Name} face {t / 3} winds clockwise on screen");
                }
            }

            // Without this, a mesh with no face towards the camera would pass the winding check
            // untested.
            Assert.True(facing > 0);
        }
    }

    [Fact]
    public void Main_is_the_enabled_main_tagged_camera_and_cameras_are_ordered_by_depth()
    {
        var other = NewCamera(Vector3.Zero, Vector3.UnitZ, tag: Tags.Untagged);
        other.Depth = 5;
        // Created second but with the lower depth, so the expected list order can come only from
        // sorting by depth, not from creation order.
        var main = NewCamera(Vector3.Zero, Vector3.UnitZ);
        main.Depth = -1;
        Assert.Same(main, Camera.Main);
        Assert.Equal([main, other], Camera.AllCameras);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Gives twice the signed area of the projected triangle, positive when a, b, c run
    /// counter-clockwise with Y upwards. For (0,0), (1,0), (0,1) it is 1 * 1 - 0 * 0 = 1; swapping
    /// b and c gives -1.
    /// </summary>
    private static float SignedScreenArea(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 vp)
    {
        Vector2 P(Vector3 v)
        {
            var clip = Vector4.Transform(new Vector4(v, 1), vp);
            // The divide by W turns clip coordinates into picture coordinates, so the corners must
            // lie in front of the camera, where W is positive.
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }

        var (pa, pb, pc) = (P(a), P(b), P(c));
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
    }
}
