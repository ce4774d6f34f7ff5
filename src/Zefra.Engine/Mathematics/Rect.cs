using System.Numerics;

namespace Zefra.Engine.Mathematics;

/// <summary>A rectangle by its corner and size (screen rectangles: origin top left, y down).</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge (bottom edge in y-up spaces).</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole unit square.</summary>
    public static readonly Rect Unit = new(0, 0, 1, 1);

    /// <summary>The right edge.</summary>
    public float XMax => X + Width;

    /// <summary>The far edge in y.</summary>
    public float YMax => Y + Height;

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>True when the point lies inside (edges at the low side included).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
