namespace Zefra.Engine.Runtime;

/// <summary>
/// The game's random numbers, seedable so tests are repeatable. Integer ranges exclude the maximum,
/// so Range(0, list.Count) always gives an index; float ranges include it.
/// </summary>
public static class GameRandom
{
    private static Random s_random = new();

    static GameRandom() => StaticReset.Register(() => s_random = new Random());

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>A whole number in <paramref name="min"/>..<paramref name="maxExclusive"/>-1 (min when the range is empty).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

    /// <summary>A number in <paramref name="min"/>..<paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>A number in 0..1.</summary>
    public static float Value => (float)s_random.NextDouble();

    /// <summary>A point inside the unit circle.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1)
                {
                    return p;
                }
            }
        }
    }
}
