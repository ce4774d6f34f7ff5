using System.Numerics;
using Zefra.Engine.Mathematics;

namespace Zefra.Engine.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its world-to-clip matrix, so a renderer can leave
/// out a box wholly outside the picture instead of sending its vertices down for nothing.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>The planes of <paramref name="viewProjection"/> (row vectors, OpenGL depth range).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right) = (w + x, w - x);
        (_bottom, _top) = (w + y, w - y);
        (_near, _far) = (w + z, w - z);
    }

    /// <summary>False only when the box lies wholly outside one of the planes (a box that merely touches is kept).</summary>
    public bool Intersects(Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);

        // The box's corner farthest along the plane's normal decides; a small slack keeps rounding from dropping an edge.
        var reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        return Vector3.Dot(normal, box.Center) + plane.W + reach >= -1e-4f * (normal.Length() + MathF.Abs(plane.W));
    }
}
