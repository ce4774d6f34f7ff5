using System.Collections;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>A light that flickers at random, like a flame: bright, dim, bright again at random moments.</summary>
public class LightFlicker : Behaviour
{
    public float minFlickerSpeed = 0.01f;
    public float maxFlickerSpeed = 0.1f;
    public float minLightIntensity;
    public float maxLightIntensity = 1;

    protected override void Start() => StartRoutine(Flicker());

    private IEnumerator Flicker()
    {
        var light = GetComponent<Light>();
        while (Enabled && light != null)
        {
            light.Intensity = GameRandom.Range(minLightIntensity, maxLightIntensity);
            yield return Wait.Seconds(GameRandom.Range(minFlickerSpeed, maxFlickerSpeed));
            light.Intensity = minLightIntensity;
            yield return Wait.Seconds(GameRandom.Range(minFlickerSpeed, maxFlickerSpeed));
        }
    }
}

/// <summary>Marks a land's level controls; no behaviour of its own.</summary>
public class LevelsControl : Behaviour
{
}

/// <summary>Holds a place in a scene; no behaviour of its own.</summary>
public class PlaceholderComponent : Behaviour
{
}

/// <summary>Holds a place for a group of placeholders; no behaviour of its own.</summary>
public class PlaceholderComponentManager : Behaviour
{
}
