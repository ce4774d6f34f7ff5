using Zefra.Engine.Runtime;

namespace Zefra.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.FogStart"/> to full at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,

    /// <summary>1 - e^(-density · distance).</summary>
    Exponential,

    /// <summary>1 - e^(-(density · distance)²).</summary>
    ExponentialSquared,
}

/// <summary>A sky drawn behind everything by cameras that clear to the sky: a vertical gradient.</summary>
public sealed class SkyMaterial
{
    /// <summary>Colour straight up.</summary>
    public Color TopColor { get; set; } = new(0.35f, 0.6f, 0.95f);

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.85f, 0.92f, 1f);

    /// <summary>Colour straight down.</summary>
    public Color BottomColor { get; set; } = new(0.55f, 0.6f, 0.65f);

    /// <summary>How sharply the top colour gives way to the horizon (1 linear, higher: a thinner horizon band).</summary>
    public float Exponent { get; set; } = 1.5f;

    /// <summary>A copy, for swapping skies with a blend.</summary>
    public SkyMaterial Clone() => (SkyMaterial)MemberwiseClone();
}

/// <summary>The scene-wide look: ambient light, fog and the sky.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        StaticReset.Register(Reset);
    }

    /// <summary>Light that reaches every surface from everywhere.</summary>
    public static Color AmbientColor { get; set; }

    /// <summary>Whether fog is drawn.</summary>
    public static bool Fog { get; set; }

    /// <summary>Colour of the fog.</summary>
    public static Color FogColor { get; set; }

    /// <summary>How fog thickens.</summary>
    public static FogMode FogMode { get; set; }

    /// <summary>Density for the exponential modes.</summary>
    public static float FogDensity { get; set; }

    /// <summary>Where linear fog starts.</summary>
    public static float FogStart { get; set; }

    /// <summary>Where linear fog is full.</summary>
    public static float FogEnd { get; set; }

    /// <summary>The sky; null leaves cameras that clear to the sky with their background colour.</summary>
    public static SkyMaterial? Skybox { get; set; }

    /// <summary>Fog amount 0..1 at a distance, as the backend's shader computes it (for tests and CPU-drawn things).</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0;
        }

        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1 : 0) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0, 1),
            FogMode.Exponential => 1 - MathF.Exp(-FogDensity * distance),
            _ => 1 - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    private static void Reset()
    {
        AmbientColor = new Color(0.4f, 0.42f, 0.48f);
        Fog = false;
        FogColor = new Color(0.8f, 0.85f, 0.9f);
        FogMode = FogMode.Linear;
        FogDensity = 0.01f;
        FogStart = 30;
        FogEnd = 120;
        Skybox = new SkyMaterial();
    }

    /// <summary>Puts the defaults in place (also what a reset does).</summary>
    public static void RestoreDefaults() => Reset();
}
