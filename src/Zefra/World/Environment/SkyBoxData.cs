using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Framework.Settings;

namespace Zefra.World.Environment;

/// <summary>
/// The look of day, night and dawn for one seasonal event: the sky, the land's main light (placement,
/// colour, brightness, shadow strength), and the ambient light and fog that go with them.
/// </summary>
public sealed class SkyBoxData
{
    public Public_Argument.eEVENT event_type;

    public SkyMaterial day = new();
    public Vector3 day_pos;
    public Vector3 day_rot;
    public Color day_color = Color.White;
    public float day_Intensity = 1;
    public float day_strength = 0.8f;
    public Color day_ambient = new(0.5f, 0.5f, 0.55f);
    public Color day_fog = new(0.8f, 0.85f, 0.9f);

    public SkyMaterial night = new();
    public Vector3 night_pos;
    public Vector3 night_rot;
    public Color night_color = Color.White;
    public float night_Intensity = 1;
    public float night_strength = 0.8f;
    public Color night_ambient = new(0.2f, 0.2f, 0.3f);
    public Color night_fog = new(0.1f, 0.1f, 0.2f);

    public SkyMaterial dawn = new();
    public Vector3 dawn_pos;
    public Vector3 dawn_rot;
    public Color dawn_color = Color.White;
    public float dawn_Intensity = 1;
    public float dawn_strength = 0.8f;
    public Color dawn_ambient = new(0.45f, 0.4f, 0.45f);
    public Color dawn_fog = new(0.9f, 0.7f, 0.6f);

    /// <summary>The game's own skies: a clear blue day, a deep blue night under a cool moon, a rosy dawn.</summary>
    public static SkyBoxData CreateDefault() => new()
    {
        event_type = Public_Argument.eEVENT.None,
        day = new SkyMaterial { TopColor = new(0.26f, 0.52f, 0.90f), HorizonColor = new(0.80f, 0.90f, 0.98f), BottomColor = new(0.62f, 0.74f, 0.86f), Exponent = 1.6f },
        day_pos = new(0, 30, 0),
        day_rot = new(50, -35, 0),
        day_color = new(1f, 0.96f, 0.88f),
        day_Intensity = 1f,
        day_ambient = new(0.46f, 0.5f, 0.6f),
        day_fog = new(0.78f, 0.87f, 0.96f),
        night = new SkyMaterial { TopColor = new(0.02f, 0.04f, 0.13f), HorizonColor = new(0.13f, 0.18f, 0.36f), BottomColor = new(0.05f, 0.07f, 0.15f), Exponent = 1.3f },
        night_pos = new(0, 30, 0),
        night_rot = new(55, 140, 0),
        night_color = new(0.55f, 0.66f, 1f),
        night_Intensity = 0.5f,
        night_ambient = new(0.17f, 0.20f, 0.34f),
        night_fog = new(0.09f, 0.12f, 0.24f),
        dawn = new SkyMaterial { TopColor = new(0.30f, 0.34f, 0.62f), HorizonColor = new(1f, 0.66f, 0.46f), BottomColor = new(0.60f, 0.45f, 0.45f), Exponent = 1.2f },
        dawn_pos = new(0, 30, 0),
        dawn_rot = new(16, -70, 0),
        dawn_color = new(1f, 0.64f, 0.42f),
        dawn_Intensity = 0.95f,
        dawn_ambient = new(0.46f, 0.38f, 0.46f),
        dawn_fog = new(0.94f, 0.70f, 0.60f),
    };
}
