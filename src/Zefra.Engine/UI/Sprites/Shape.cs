using System.Numerics;

namespace Zefra.Engine.UI.Sprites;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside, positive outside.</summary>
public delegate float Shape(Vector2 point);

/// <summary>Shapes for <see cref="SpritePainter"/>, as signed distance functions in pixel space (y down).</summary>
public static class Shapes
{
    /// <summary>A circle.</summary>
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse (approximate distance, exact on the edge).</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        var k = q.Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A rectangle with rounded corners.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-6f, ba.LengthSquared()), 0, 1);
        return (pa - (ba * h)).Length() - radius;
    };

    /// <summary>A polyline of round-ended segments.</summary>
    public static Shape Polyline(float radius, params Vector2[] points) => p =>
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            d = MathF.Min(d, Segment(points[i], points[i + 1], radius)(p));
        }

        return d;
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-6f, e.LengthSquared()), 0, 1));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    };

    /// <summary>A regular star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var angle = (-MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return Polygon(v);
    }

    /// <summary>A heart whose lobes' tops are near <paramref name="centre"/>.Y - size/2 and whose tip is near centre.Y + size/2.</summary>
    public static Shape Heart(Vector2 centre, float size)
    {
        var r = size * 0.27f;
        var left = Circle(centre + new Vector2(-size * 0.23f, -size * 0.2f), r);
        var right = Circle(centre + new Vector2(size * 0.23f, -size * 0.2f), r);
        var point = Polygon(
            centre + new Vector2(-size * 0.47f, -size * 0.13f),
            centre + new Vector2(size * 0.47f, -size * 0.13f),
            centre + new Vector2(0, size * 0.46f));
        return Union(left, right, point);
    }

    /// <summary>Everything inside any of the shapes.</summary>
    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    /// <summary>What is inside <paramref name="a"/> but not inside <paramref name="b"/>.</summary>
    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>What is inside both.</summary>
    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static Shape Grow(Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>A band <paramref name="thickness"/> wide along the shape's edge, inside it.</summary>
    public static Shape Rim(Shape shape, float thickness) => p =>
    {
        var d = shape(p);
        return MathF.Max(d, -(d + thickness));
    };
}
