using System.Collections;
using System.Numerics;
using Zefra.Engine.Motion;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Persistence;
using Zefra.World;
using Zefra.World.Environment;
using Zefra.World.Lands;
using Zefra.World.Sound;

namespace Zefra.Framework.Startup;

/// <summary>
/// The look of the world: day, night and dawn with their sky, main light, ambient light, fog and
/// lamps; the weathers; the effects of the running skills and of growing seeds; the skill cloud. The
/// weather and effect objects live under the root and survive land changes; the lights belong to the
/// land, whose root hands them over when it wakes.
/// </summary>
public partial class SuperManager
{
    public const string LightSetPath = "Prefabs/Base/LightSet";
    private const string GrowCloud = "growCloud";

    /// <summary>The skies of the seasonal events; the first entry serves when none matches.</summary>
    public List<SkyBoxData> skySet = new();

    public SceneObject? objRain;
    public SceneObject? objSnow;
    public SceneObject? objRainbow;
    public SceneObject? objAurora;
    public SceneObject? objCherry;
    public SceneObject? objDandelion;
    public SceneObject? objBuffDandelion;
    public SceneObject? objCloudBuff;
    public DayType dayType = DayType.None;
    public Light? compDayLight;

    private string _country = string.Empty;
    private float _phaseIntensity = 1;
    private SkyMaterial? _weatherSky;
    private SceneObject? _dayLight;
    private SceneObject? _nightLight;
    private SceneObject? _dawnLight;

    /// <summary>The device's country code in lower case, "--" when it cannot be told; asked once.</summary>
    public string COUNTRY
    {
        get
        {
            if (_country.Length > 0)
            {
                return _country;
            }

            var code = Util.SystemUtil.GetCountryData()?.countryCode;
            _country = string.IsNullOrEmpty(code) ? "--" : code.ToLowerInvariant();
            return _country;
        }
    }

    /// <summary>Finds the weather and effect objects under the root, making the game's own where the scene has none.</summary>
    public void FindEnvironmentObjects()
    {
        if (skySet.Count == 0)
        {
            skySet.Add(SkyBoxData.CreateDefault());
        }

        WorldEffects.EnsureUnder(this);
        var weather = Transform.Find(WorldEffects.WeatherName);
        objRain = weather?.Find("Rain")?.SceneObject;
        objSnow = weather?.Find("Snow")?.SceneObject;
        objRainbow = weather?.Find("Rainbow")?.SceneObject;
        objAurora = weather?.Find("Aurora")?.SceneObject;
        var skill = Transform.Find(WorldEffects.SkillEffectName);
        objCherry = skill?.Find("CherryBlossoms")?.SceneObject;
        objDandelion = skill?.Find("Dandelion")?.SceneObject;
        objBuffDandelion = skill?.Find("BuffDandelion")?.SceneObject;
        objCloudBuff ??= Transform.Find("ANI_OBJ/CloudBuff")?.SceneObject;
    }

    /// <summary>The land's three lights; without a day light the game's own light set is put under the land root.</summary>
    public void SetLightObject(SceneObject? day, SceneObject? night, SceneObject? dawn)
    {
        if (day == null && LandRoot.GET is { } land)
        {
            if (land.Transform.Find("LightSet") is { } old)
            {
                SceneObject.DestroyImmediate(old.SceneObject);
            }

            if (Engine.Runtime.Templates.Instantiate(LightSetPath) is { } set)
            {
                set.Name = "LightSet";
                Util.AttachNInit(land.Transform, set.Transform, false);
                day = land.Transform.Find("LightSet/Directional light_day")?.SceneObject;
                night = land.Transform.Find("LightSet/Directional light_night")?.SceneObject;
                dawn = land.Transform.Find("LightSet/Directional light_dawn")?.SceneObject;
            }
        }

        _dayLight = day;
        _nightLight = night;
        _dawnLight = dawn;
        day?.SetActive(true);
        night?.SetActive(false);
        dawn?.SetActive(false);
        if (compDayLight is not { IsDestroyed: false })
        {
            compDayLight = day?.GetComponent<Light>();
        }

        RefreshPhaseLook();
    }

    // A land that arrives while night is on must not wake under a noon sun: its light takes the
    // phase in force, and before any phase has been chosen the world shows the day.
    private void RefreshPhaseLook()
    {
        if (GetSkyData() is not { } sky)
        {
            return;
        }

        switch (dayType)
        {
            case DayType.Night:
                ApplyPhase(sky.night, sky.night_pos, sky.night_rot, sky.night_color, sky.night_Intensity, sky.night_strength);
                break;
            case DayType.Dawn:
                ApplyPhase(sky.dawn, sky.dawn_pos, sky.dawn_rot, sky.dawn_color, sky.dawn_Intensity, sky.dawn_strength);
                break;
            default:
                ApplyPhase(sky.day, sky.day_pos, sky.day_rot, sky.day_color, sky.day_Intensity, sky.day_strength);
                break;
        }

        ApplyAtmosphere();
    }

    /// <summary>
    /// Calls the environment switch of that name after <paramref name="delay"/> seconds. The saved day
    /// phase and weather are switch names ("DayOn", "SunnyDayOn" …), so a name this root has no switch
    /// for (a damaged or newer save) is skipped quietly rather than reported as a missing method.
    /// </summary>
    public void InvokeSwitch(string name, float delay)
    {
        if (GetType().GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            Invoke(name, delay);
        }
    }

    /// <summary>The day phase or weather switched to is the game state's saved value, written at once.</summary>
    private static void SaveSwitch(string name, bool day)
    {
        if (GameScene.Instance is not { } game)
        {
            return;
        }

        if (day)
        {
            game.day_saved = name;
            SaveData.SaveTag(SavedTag.Day);
        }
        else
        {
            game.weather_saved = name;
            SaveData.SaveTag(SavedTag.Weather);
        }
    }

    /// <summary>The main light's shadows: 0 none, anything else soft.</summary>
    public void LightSetting(int mode)
    {
        if (compDayLight is { IsDestroyed: false } light)
        {
            light.Shadows = mode != 0;
        }
    }

    public SkyBoxData? GetSkyData()
    {
        if (skySet.Count == 0)
        {
            return null;
        }

        var current = Public_Argument.GET.EVENT_TYPE;
        foreach (var entry in skySet)
        {
            if (entry.event_type == current)
            {
                return entry;
            }
        }

        return skySet[0];
    }

    public void DayOn()
    {
        if (GetSkyData() is not { } sky)
        {
            return;
        }

        dayType = DayType.Day;
        ApplyPhase(sky.day, sky.day_pos, sky.day_rot, sky.day_color, sky.day_Intensity, sky.day_strength);
        LightSwitch.Switch(false);
        if (IsAuroraOn())
        {
            SunnyDayOn();
        }

        ApplyAtmosphere();
    }

    public void NightOn()
    {
        if (GetSkyData() is not { } sky)
        {
            return;
        }

        dayType = DayType.Night;
        ApplyPhase(sky.night, sky.night_pos, sky.night_rot, sky.night_color, sky.night_Intensity, sky.night_strength);
        LightSwitch.Switch(true);
        if (IsRainbowOn())
        {
            SunnyDayOn();
        }

        ApplyAtmosphere();
    }

    public void DawnOn()
    {
        if (GetSkyData() is not { } sky)
        {
            return;
        }

        dayType = DayType.Dawn;
        ApplyPhase(sky.dawn, sky.dawn_pos, sky.dawn_rot, sky.dawn_color, sky.dawn_Intensity, sky.dawn_strength);
        LightSwitch.Switch(true);
        ApplyAtmosphere();
    }

    public bool IsDayOn() => dayType == DayType.Day;

    public bool IsNightOn() => dayType == DayType.Night;

    public bool IsDawnOn() => dayType == DayType.Dawn;

    public void SunnyDayOn()
    {
        objSnow?.SetActive(false);
        objRain?.SetActive(false);
        objAurora?.SetActive(false);
        objRainbow?.SetActive(false);
        ApplyAtmosphere();
    }

    public void RainOn()
    {
        objRain?.SetActive(true);
        objSnow?.SetActive(false);
        objRainbow?.SetActive(false);
        objAurora?.SetActive(false);
        ApplyAtmosphere();
    }

    public void SnowOn()
    {
        objSnow?.SetActive(true);
        objRain?.SetActive(false);
        objRainbow?.SetActive(false);
        objAurora?.SetActive(false);
        ApplyAtmosphere();
    }

    public void RainbowOn()
    {
        if (IsNightOn())
        {
            return;
        }

        objRainbow?.SetActive(true);
        objRain?.SetActive(false);
        objSnow?.SetActive(false);
        objAurora?.SetActive(false);
        ApplyAtmosphere();
    }

    public void AuroraOn()
    {
        if (IsDayOn())
        {
            return;
        }

        objAurora?.SetActive(true);
        objRain?.SetActive(false);
        objSnow?.SetActive(false);
        objRainbow?.SetActive(false);
        ApplyAtmosphere();
    }

    public bool IsRainOn() => objRain is { IsDestroyed: false, ActiveSelf: true };

    public bool IsSnowOn() => objSnow is { IsDestroyed: false, ActiveSelf: true };

    public bool IsRainbowOn() => objRainbow is { IsDestroyed: false, ActiveSelf: true };

    public bool IsAuroraOn() => objAurora is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>
    /// Switches the day phase (<paramref name="day"/>) or the weather by name after <paramref name="wait"/>
    /// seconds; a change of name raises its game event, and the name is remembered and saved.
    /// </summary>
    public void ChangeEvironment(string? name, bool day, bool effect, float wait)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        if (day)
        {
            if (name != GameScene.Instance?.day_saved)
            {
                if (name == nameof(NightOn))
                {
                    Logger.Log(Logger.EVENT_TYPE.CHANGE_NIGHT, 1);
                }
                else if (name == nameof(DawnOn))
                {
                    Logger.Log(Logger.EVENT_TYPE.CHANGE_DAWN, 1);
                }
            }

            SaveSwitch(name, day: true);
        }
        else
        {
            if (name != GameScene.Instance?.weather_saved)
            {
                if (name == nameof(RainOn))
                {
                    Logger.Log(Logger.EVENT_TYPE.CHANGE_RAINY, 1);
                }
                else if (name == nameof(SnowOn))
                {
                    Logger.Log(Logger.EVENT_TYPE.CHANGE_SNOWY, 1);
                }
            }

            SaveSwitch(name, day: false);
        }

        if (effect)
        {
            SoundManager.PlayEffect("daytime");
            GameScene.Instance?.NoteFullEffect();
        }

        Invoke(name, wait);
    }

    public void SetCherry(bool show) => objCherry?.SetActive(show);

    public void CherryOn() => SetCherry(true);

    public void CherryOff() => SetCherry(false);

    public void SetDandelion(bool show) => objDandelion?.SetActive(show);

    public void DandelionOn() => SetDandelion(true);

    public void DandelionOff() => SetDandelion(false);

    public void SetBuffDandelion(bool show) => objBuffDandelion?.SetActive(show);

    public void BuffDandeliOn() => SetBuffDandelion(true);

    public void BuffDandelionOff() => SetBuffDandelion(false);

    public void SetCloud(bool show)
    {
        if (show)
        {
            CloudBuffOn();
        }
        else
        {
            CloudBuffOff();
        }
    }

    /// <summary>Whether the skill cloud shows; <paramref name="reactive"/> restarts its effects when it does.</summary>
    public bool IsCloudBuff(bool reactive)
    {
        if (objCloudBuff is not { IsDestroyed: false, ActiveSelf: true } cloud)
        {
            return false;
        }

        if (reactive)
        {
            cloud.SetActive(false);
            cloud.SetActive(true);
        }

        return true;
    }

    public void CloudBuffOn()
    {
        if (IsCloudBuff(true))
        {
            return;
        }

        StopRoutine(GrowCloud);
        StartRoutine(GrowCloud);
    }

    public void CloudBuffOff()
    {
        StopRoutine(GrowCloud);
        objCloudBuff?.SetActive(false);
    }

    private IEnumerator growCloud()
    {
        if (objCloudBuff is not { IsDestroyed: false } cloud)
        {
            yield break;
        }

        cloud.SetActive(true);
        cloud.Transform.LocalScale = Vector3.Zero;
        if (cloud.GetComponent<WaypointMover>() is { } mover && LandRoot.GET?.GetCloudPath() is { } path)
        {
            mover.SetPath(path);
        }

        if (cloud.GetComponent<AudioOptionPlayer>() == null)
        {
            cloud.AddComponent<AudioOptionPlayer>();
        }

        var counter = 0f;
        do
        {
            cloud.Transform.LocalScale += new Vector3(0.01f);
            yield return Engine.Runtime.Wait.Seconds(0.05);
            counter += 0.01f;
        }
        while (counter < 1);
    }

    private void ApplyPhase(SkyMaterial sky, Vector3 pos, Vector3 rot, Color color, float intensity, float strength)
    {
        if (compDayLight is { IsDestroyed: false } light)
        {
            light.Transform.LocalPosition = pos;
            light.Transform.LocalEulerAngles = rot;
            light.Intensity = intensity;
            light.Color = color;
            light.ShadowStrength = strength;
        }

        _phaseIntensity = intensity;
        RenderSettings.Skybox = sky;
        currentSkybox = sky;
    }

    // Ambient light and fog follow the phase, and rain or snow greys them; the sky is left as the
    // phase set it, so a rainy day still reads as day.
    private void ApplyAtmosphere()
    {
        if (GetSkyData() is not { } sky)
        {
            return;
        }

        var (ambient, fog) = dayType switch
        {
            DayType.Night => (sky.night_ambient, sky.night_fog),
            DayType.Dawn => (sky.dawn_ambient, sky.dawn_fog),
            _ => (sky.day_ambient, sky.day_fog),
        };
        var start = 60f;
        var end = 150f;
        if (IsRainOn())
        {
            var grey = new Color(0.5f, 0.54f, 0.6f) * (dayType == DayType.Night ? 0.25f : 1f);
            fog = Color.Lerp(fog, grey, 0.6f);
            ambient *= 0.85f;
            start = 35;
            end = 130;
        }
        else if (IsSnowOn())
        {
            var white = new Color(0.9f, 0.93f, 0.98f) * (dayType == DayType.Night ? 0.3f : 1f);
            fog = Color.Lerp(fog, white, 0.5f);
            start = 40;
            end = 140;
        }

        // Rain and snow hang a grey veil over the phase's own sky.
        if (currentSkybox is { } phaseSky)
        {
            var veiled = IsRainOn() ? 0.55f : IsSnowOn() ? 0.35f : 0f;
            _weatherSky ??= new SkyMaterial();
            _weatherSky.TopColor = Color.Lerp(phaseSky.TopColor, fog, veiled);
            _weatherSky.HorizonColor = Color.Lerp(phaseSky.HorizonColor, fog, veiled);
            _weatherSky.BottomColor = Color.Lerp(phaseSky.BottomColor, fog, veiled);
            _weatherSky.Exponent = phaseSky.Exponent;
            RenderSettings.Skybox = veiled > 0 ? _weatherSky : phaseSky;
        }

        RenderSettings.AmbientColor = ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = fog;
        RenderSettings.FogStart = start;
        RenderSettings.FogEnd = end;
        if (compDayLight is { IsDestroyed: false } light)
        {
            light.Intensity = _phaseIntensity * (IsRainOn() ? 0.7f : 1f);
        }
    }
}
