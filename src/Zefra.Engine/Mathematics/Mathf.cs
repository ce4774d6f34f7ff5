namespace Zefra.Engine.Mathematics;

/// <summary>Small numeric helpers game code reaches for often.</summary>
public static class Mathf
{
    /// <summary>Clamps to 0..1.</summary>
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Linear blend, <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1 (0 when a equals b).</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Hermite ease between 0 and 1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>A value that goes 0..length and back, for ping-pong motion.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0)
        {
            return 0;
        }

        var m = t % (length * 2);
        if (m < 0)
        {
            m += length * 2;
        }

        return length - MathF.Abs(m - length);
    }
}
