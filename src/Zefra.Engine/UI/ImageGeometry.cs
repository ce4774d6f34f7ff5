/*
 * Turns a rectangle and its texture coordinates into quads and triangles appended to the caller's
 * mesh, holding no state between calls. Image.PopulateMesh enters through AddRect, AddSliced or
 * AddFilled. AddFilled crops a single quad for the linear methods; for the radial ones it asks
 * RadialSetup for a centre, start angle and full sweep, scales the sweep by the fill amount and
 * lets AddWedge cut the rectangle along it. Here y grows upward and angle 0 points right. The uv
 * pair belongs to the lower-left and upper-right corners, so v may well fall as y rises.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;

namespace Zefra.Engine.UI;

/// <summary>The triangles of images: plain, nine-slice and the five fill methods.</summary>
internal static class ImageGeometry
{
    public static void AddRect(UIMesh mesh, Rect rect, (Vector2 Min, Vector2 Max) uv) =>
        mesh.AddQuad(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), uv.Min, uv.Max);

    /// <summary>Nine quads; borders (left, bottom, right, top) shrink together when the rectangle is smaller than they are.</summary>
    /// <remarks><paramref name="borderFraction"/> is the sprite's border as fractions of its width and height.</remarks>
    public static void AddSliced(UIMesh mesh, Rect rect, (Vector2 Min, Vector2 Max) uv, Vector4 border, Vector4 borderFraction, bool fillCenter)
    {
        // Signed, not a length: Image passes a larger v at the bottom than at the top, and the
        // minus sign keeps the slice lines below running the right way.
        var uvSize = uv.Max - uv.Min;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // Borders of 30 and 30 in a width of 40 scale by 40/60 to 20 each, leaving a middle column
        // of no width. The second test prevents a division by zero when there are no borders.
        var fitX = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        var fitY = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        float[] xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        float[] ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        // Texture slices use the unshrunk border fractions, so squeezed corners still show their
        // whole artwork, only smaller.
        float[] us =
        [
            uv.Min.X, uv.Min.X + (uvSize.X * borderFraction.X), uv.Max.X - (uvSize.X * borderFraction.Z), uv.Max.X,
        ];
        float[] vs =
        [
            uv.Min.Y, uv.Min.Y + (uvSize.Y * borderFraction.Y), uv.Max.Y - (uvSize.Y * borderFraction.W), uv.Max.Y,
        ];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Skips just the middle cell, leaving the eight border quads as a frame.
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                mesh.AddQuad(
                    new Vector2(xs[x], ys[y]),
                    new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]),
                    new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    public static void AddFilled(UIMesh mesh, Rect rect, (Vector2 Min, Vector2 Max) uv, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0)
        {
            return;
        }

        // Both linear cases return here, so just the radial methods reach the fan code. Any origin
        // other than 1 counts as 0.
        switch (method)
        {
            case FillMethod.Horizontal:
                AddLinear(mesh, rect, uv, amount, axis: 0, fromEnd: origin == 1);
                return;
            case FillMethod.Vertical:
                AddLinear(mesh, rect, uv, amount, axis: 1, fromEnd: origin == 1);
                return;
        }

        // Scaling the sweep leaves the start ray fixed while the far edge moves. A clockwise
        // Radial360 from the bottom at 0.25 starts at 270 and sweeps -90, ending at 180, the left.
        var (centre, start, sweep) = RadialSetup(rect, method, origin, clockwise);
        AddWedge(mesh, rect, uv, centre, start, sweep * amount);
    }

    /// <summary>
    /// The fan centre, the start angle and the signed sweep of a full radial fill, in degrees,
    /// counter-clockwise positive (y up). Clockwise fills sweep negatively.
    /// </summary>
    public static (Vector2 Centre, float Start, float Sweep) RadialSetup(Rect rect, FillMethod method, int origin, bool clockwise)
    {
        float xMin = rect.X, xMax = rect.XMax, yMin = rect.Y, yMax = rect.YMax;
        var mid = rect.Center;
        var sign = clockwise ? -1f : 1f;
        switch (method)
        {
            // Masking with 3 wraps every origin into 0..3, so 5 acts as 1 and -1 as 3.
            case FillMethod.Radial90:
                // Corner centres; the quarter lies between two edge directions, entered from the
                // first when clockwise (e.g. bottom-left: from straight up round to the right).
                var (corner, low) = (origin & 3) switch
                {
                    0 => (new Vector2(xMin, yMin), 0f),
                    1 => (new Vector2(xMin, yMax), 270f),
                    2 => (new Vector2(xMax, yMax), 180f),
                    _ => (new Vector2(xMax, yMin), 90f),
                };
                // Both directions cover the same quarter from opposite ends: at the bottom-left,
                // clockwise runs 90 to 0 and counter-clockwise 0 to 90.
                return (corner, clockwise ? low + 90f : low, sign * 90f);
            case FillMethod.Radial180:
                var (edge, from) = (origin & 3) switch
                {
                    0 => (new Vector2(mid.X, yMin), 0f),
                    1 => (new Vector2(xMin, mid.Y), 270f),
                    2 => (new Vector2(mid.X, yMax), 180f),
                    _ => (new Vector2(xMax, mid.Y), 90f),
                };
                return (edge, clockwise ? from + 180f : from, sign * 180f);
            default:
                var startAngle = (origin & 3) switch
                {
                    0 => 270f,
                    1 => 0f,
                    2 => 90f,
                    _ => 180f,
                };
                return (mid, startAngle, sign * 360f);
        }
    }

    /// <summary>The part of <paramref name="rect"/> swept from <paramref name="start"/> by <paramref name="sweep"/> degrees about <paramref name="centre"/>, as a fan.</summary>
    public static void AddWedge(UIMesh mesh, Rect rect, (Vector2 Min, Vector2 Max) uv, Vector2 centre, float start, float sweep)
    {
        // Needs at most six points: the start, four corners and the end.
        Span<Vector2> outline = stackalloc Vector2[8];
        var count = 0;
        outline[count++] = BoundaryPoint(rect, centre, start);

        // The rectangle's corners inside the sweep, in sweep order.
        Span<(float Delta, Vector2 Point)> corners = stackalloc (float, Vector2)[4];
        var cornerCount = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(rect.X, rect.Y), new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y)])
        {
            var offset = corner - centre;
            // A corner lying on the centre, as in Radial90, has no direction; Atan2 would report
            // angle 0 and could put a false point in the fan.
            if (offset.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
            // Distance from the start measured along the sweep. With start 270, sweep -90 and a
            // square's bottom-left corner at -135 about its centre, the product is 405, which
            // wraps to 45 and falls inside.
            var delta = Wrap360((angle - start) * MathF.Sign(sweep));
            // The margins drop corners on the first or last ray, which BoundaryPoint supplies
            // itself.
            if (delta > 1e-3f && delta < MathF.Abs(sweep) - 1e-3f)
            {
                corners[cornerCount++] = (delta, corner);
            }
        }

        // Corners were visited in a fixed order; unsorted, neighbouring fan triangles could
        // overlap or leave gaps.
        corners[..cornerCount].Sort(static (a, b) => a.Delta.CompareTo(b.Delta));
        foreach (var (_, point) in corners[..cornerCount])
        {
            outline[count++] = point;
        }

        outline[count++] = BoundaryPoint(rect, centre, start + sweep);
        var uvCentre = UvAt(rect, uv, centre);
        // Each neighbouring pair of outline points makes one triangle with the centre. Winding
        // follows the sweep, so clockwise and counter-clockwise fills wind oppositely.
        for (var i = 0; i + 1 < count; i++)
        {
            mesh.AddTriangle(centre, uvCentre, outline[i], UvAt(rect, uv, outline[i]), outline[i + 1], UvAt(rect, uv, outline[i + 1]));
        }
    }

    /// <summary>
    /// Crops position and texture by the same fraction, so the sprite is revealed rather than
    /// squashed. From the end, x 0..200 at 0.25 keeps 150..200.
    /// </summary>
    private static void AddLinear(UIMesh mesh, Rect rect, (Vector2 Min, Vector2 Max) uv, float amount, int axis, bool fromEnd)
    {
        var min = new Vector2(rect.X, rect.Y);
        var max = new Vector2(rect.XMax, rect.YMax);
        var uvMin = uv.Min;
        var uvMax = uv.Max;
        if (fromEnd)
        {
            min[axis] = max[axis] - ((max[axis] - min[axis]) * amount);
            uvMin[axis] = uvMax[axis] - ((uvMax[axis] - uvMin[axis]) * amount);
        }
        else
        {
            max[axis] = min[axis] + ((max[axis] - min[axis]) * amount);
            uvMax[axis] = uvMin[axis] + ((uvMax[axis] - uvMin[axis]) * amount);
        }

        mesh.AddQuad(min, max, uvMin, uvMax);
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 BoundaryPoint(Rect rect, Vector2 centre, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        // Near-zero components are ignored because the cosine of 90 degrees is not exactly 0 in
        // floats; with the centre on the left edge it would give a distance of 0 and collapse the
        // point onto the centre.
        if (direction.X > 1e-6f)
        {
            t = MathF.Min(t, (rect.XMax - centre.X) / direction.X);
        }
        else if (direction.X < -1e-6f)
        {
            t = MathF.Min(t, (rect.X - centre.X) / direction.X);
        }

        // The nearer side wins: from the middle of a 100 by 50 rectangle at 45 degrees, the top is
        // reached at 35.4 before the right side at 70.7.
        if (direction.Y > 1e-6f)
        {
            t = MathF.Min(t, (rect.YMax - centre.Y) / direction.Y);
        }
        else if (direction.Y < -1e-6f)
        {
            t = MathF.Min(t, (rect.Y - centre.Y) / direction.Y);
        }

        var point = centre + (direction * (t == float.MaxValue ? 0 : MathF.Max(0, t)));
        // Clamping removes rounding overshoot, keeping texture coordinates within the sprite's
        // range.
        return Vector2.Clamp(point, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax));
    }

    private static Vector2 UvAt(Rect rect, (Vector2 Min, Vector2 Max) uv, Vector2 point)
    {
        // An axis without positive size uses fraction 0, avoiding a division by zero.
        var fx = rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0;
        var fy = rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0;
        return new Vector2(uv.Min.X + ((uv.Max.X - uv.Min.X) * fx), uv.Min.Y + ((uv.Max.Y - uv.Min.Y) * fy));
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input in C#, so -45 stays -45 and needs 360 added to
        // become 315.
        var wrapped = degrees % 360f;
        return wrapped < 0 ? wrapped + 360f : wrapped;
    }
}
