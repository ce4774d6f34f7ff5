using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Motion;

/// <summary>
/// A named route: its points are the positions of its object's children, in order (or <see cref="Points"/>
/// in the object's space when set). Every path on an active object can be found by its object's name.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    private static readonly List<WaypointPath> s_active = new();

    static WaypointPath() => StaticReset.Register(s_active.Clear);

    /// <summary>Points in the object's own space; empty takes the children's positions.</summary>
    public Vector3[] Points { get; set; } = [];

    /// <summary>Whether the route joins its last point back to its first.</summary>
    public bool Closed { get; set; } = true;

    /// <summary>Travel speed the route suggests to a mover that has none of its own (units per second).</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>How many points the route has.</summary>
    public int Count => Points.Length > 0 ? Points.Length : Transform.ChildCount;

    /// <summary>The active path whose object bears <paramref name="name"/>, or null.</summary>
    public static WaypointPath? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var path in s_active)
        {
            if (path.SceneObject.Name == name)
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetPoint(int index) =>
        Points.Length > 0 ? Transform.TransformPoint(Points[index]) : Transform.GetChild(index).Position;

    /// <summary>The length of the whole route, with the closing leg when closed.</summary>
    public float Length()
    {
        var count = Count;
        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
        }

        if (Closed && count > 1)
        {
            total += Vector3.Distance(GetPoint(count - 1), GetPoint(0));
        }

        return total;
    }

    /// <summary>The point <paramref name="distance"/> along the route (wrapping when closed, held at the end when open) and the travel direction there.</summary>
    public Vector3 Sample(float distance, out Vector3 direction)
    {
        var count = Count;
        direction = Vector3.UnitZ;
        if (count == 0)
        {
            return Transform.Position;
        }

        if (count == 1)
        {
            return GetPoint(0);
        }

        var legs = Closed ? count : count - 1;
        var length = Length();
        if (length <= 0)
        {
            return GetPoint(0);
        }

        distance = Closed ? ((distance % length) + length) % length : Math.Clamp(distance, 0, length);
        for (var i = 0; i < legs; i++)
        {
            var a = GetPoint(i);
            var b = GetPoint((i + 1) % count);
            var leg = Vector3.Distance(a, b);
            if (distance <= leg || i == legs - 1)
            {
                direction = leg > 1e-5f ? (b - a) / leg : direction;
                return leg > 1e-5f ? Vector3.Lerp(a, b, Math.Clamp(distance / leg, 0, 1)) : a;
            }

            distance -= leg;
        }

        return GetPoint(0);
    }

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
