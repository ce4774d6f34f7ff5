using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's +Z (the sun, the moon).</summary>
    Directional,

    /// <summary>Light from the object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light; every enabled light on an active object is in <see cref="All"/>.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_all = new();

    static Light() => StaticReset.Register(s_all.Clear);

    /// <summary>Every enabled light on an active object.</summary>
    public static IReadOnlyList<Light> All => s_all;

    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (1 is plain).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>How dark its shadows are, 0 (none) to 1 (black), where the backend draws shadows.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Whether this light casts shadows at all.</summary>
    public bool Shadows { get; set; }

    /// <summary>Layers this light lights.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The direction the light travels, in world space (directional lights).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    internal override void EngineEnable() => s_all.Add(this);

    internal override void EngineDisable() => s_all.Remove(this);
}
