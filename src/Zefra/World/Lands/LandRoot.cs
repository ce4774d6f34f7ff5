/*
 * Represents a loaded land to the rest of the game through the static GET, which Awake sets before
 * it passes on the lights and switches on the routes. Start then collects the objects that may
 * change size, keeping them in loaders and their resting scales in scaled_Scale under the same
 * index. A dance is only requested through SetDanceObject; the next Update puts the scales back,
 * changes the mode and collects anew. Resizing changes the resting scales themselves, so a dance
 * moves around the new size.
 */
using System.Numerics;
using Zefra.Engine.Motion;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.World.Cameras;

namespace Zefra.World.Lands;

/// <summary>
/// The top of a land scene, through which the rest of the game finds the land: it hands the land's
/// lights to the root, switches the land's routes on, answers the skill cloud's route, and lets the
/// trees dance to the music or grow and shrink in steps.
/// </summary>
public class LandRoot : Behaviour
{
    public const int SpectrumBands = 64;
    /// <summary>
    /// Four steps of 1.2 either way keep the size between about 0.48 and 2.07 times the start.
    /// </summary>
    public const int MaxSizeStep = 4;
    public const float SizeFactor = 1.2f;

    private static LandRoot? s_get;

    private Transform? _tree;
    public ObjectLoader[] loaders = [];
    public Vector3[] scaled_Scale = [];
    public float[] spectrums = new float[SpectrumBands];
    public int dancing;
    /// <summary>
    /// The requested mode: -1 means no request, 0 stops, 1 starts the spectrum dance and 2 the
    /// random one.
    /// </summary>
    public int updateDancing = -1;
    public float dancing_Rate = 32;
    public float step = 1;
    public int sizeStep;
    public int index;

    static LandRoot() => StaticReset.Register(() => s_get = null);

    /// <summary>The root of the land loaded last, or null once that land is gone.</summary>
    public static LandRoot? GET => s_get is { IsDestroyed: false } ? s_get : null;

    /// <summary>The holder of the object groups.</summary>
    public Transform? TREE => _tree is { IsDestroyed: false } ? _tree : _tree = Transform.Find("Trees");

    /// <summary>
    /// Takes the loaders' present scales as their resting scales, so they must be at rest when this
    /// runs. If the holder is missing or has no loaders, the earlier arrays stay as they are.
    /// </summary>
    public void Collect(bool hideInclude)
    {
        if (TREE is not { } trees)
        {
            return;
        }

        var all = trees.SceneObject.GetComponentsInChildren<ObjectLoader>(hideInclude);
        if (all.Length == 0)
        {
            return;
        }

        var kept = new List<ObjectLoader>(all.Length);
        foreach (var loader in all)
        {
            if (loader.scale_able && loader.hide_obj == null)
            {
                kept.Add(loader);
            }
        }

        loaders = kept.ToArray();
        scaled_Scale = new Vector3[loaders.Length];
        for (var i = 0; i < loaders.Length; i++)
        {
            scaled_Scale[i] = loaders[i].TR.LocalScale;
        }

        // Fewer than 16 loaders are spread over the first 16 bands: five give a step of 3.2 and,
        // rounded up, bands 0, 4, 7, 10 and 13.
        step = loaders.Length < 16 && loaders.Length > 0 ? 16f / loaders.Length : 1;
    }

    /// <summary>The route under "Path4" that the skill cloud follows, or null.</summary>
    public WaypointPath? GetCloudPath() => Transform.Find("Path4")?.SceneObject.GetComponentInChildren<WaypointPath>(true);

    public void SetDanceObject(int dance) => updateDancing = dance;

    public int GetDancingValue() => dancing;

    public bool IsDancing() => dancing != 0;

    public void SizeUp() => Resize(+1);

    public void SizeDown() => Resize(-1);

    /// <summary>One tick of the spectrum dance.</summary>
    public void SetLoadersScales()
    {
        if (dancing != 1 || CameraManager.instance is not { } rig)
        {
            return;
        }

        if (!rig.GetSpectrumData(spectrums))
        {
            return;
        }

        if (spectrums.Length == 0 || loaders.Length == 0)
        {
            updateDancing = 0;
            return;
        }

        var count = Math.Min(SpectrumBands, loaders.Length);
        for (var i = 0; i < count; i++)
        {
            var band = (int)MathF.Ceiling(step * i);
            if (band < SpectrumBands && loaders[i] is { IsDestroyed: false } loader && loader.SceneObject.ActiveInHierarchy)
            {
                var v = spectrums[band] * dancing_Rate;
                // Values under 0.1 count as silence and give the resting size: a band at 0.003
                // makes 0.096 and so 1, one at 0.02 makes 1.64.
                loader.SetScale(v < 0.1f ? 1 : 1 + v, scaled_Scale[i], 1);
            }
        }
    }

    /// <summary>One pop of the random dance.</summary>
    public void ApplyScale()
    {
        if (dancing != 2 || loaders.Length == 0)
        {
            return;
        }

        var count = loaders.Length;
        // The offset is at least 1 and less than the count once there are two loaders, so the same
        // one never pops twice running. With five loaders, index 3 and offset 3 lead to index 1.
        var r = count <= 3 ? 1 : GameRandom.Range(1, count - 1);
        index = (index + r) % count;
        loaders[index].SetScale(2, scaled_Scale[index], 2);
    }

    protected override void Awake()
    {
        s_get = this;
        if (SuperManager.Instance is not { } root)
        {
            return;
        }

        root.SetLightObject(
            Transform.Find("LightSet/Directional light_day")?.SceneObject,
            Transform.Find("LightSet/Directional light_night")?.SceneObject,
            Transform.Find("LightSet/Directional light_dawn")?.SceneObject);
        ActivateRoutes("Waypoint Air");
        ActivateRoutes("Waypoint Manager");
    }

    protected override void Start() => Collect(true);

    protected override void Update()
    {
        if (updateDancing == -1)
        {
            return;
        }

        if (updateDancing == 1)
        {
            InvokeRepeating(nameof(SetLoadersScales), 0, 0.05);
        }
        else
        {
            CancelInvoke(nameof(SetLoadersScales));
        }

        // Resting scales must be restored before Collect below reads them, or a size caught in
        // mid-dance would become the new resting size.
        for (var i = 0; i < loaders.Length; i++)
        {
            if (loaders[i] is { IsDestroyed: false } loader)
            {
                loader.TR.LocalScale = scaled_Scale[i];
            }
        }

        dancing = updateDancing;
        if (dancing != 0)
        {
            Collect(dancing == 1);
        }

        updateDancing = -1;
    }

    private void Resize(int direction)
    {
        // Only the limit in the asked direction stops the call, so at step 4 the trees can still
        // shrink.
        if (loaders.Length == 0 || sizeStep == direction * MaxSizeStep)
        {
            return;
        }

        sizeStep += direction;
        var factor = direction > 0 ? SizeFactor : 1 / SizeFactor;
        for (var i = 0; i < loaders.Length; i++)
        {
            scaled_Scale[i] *= factor;
            if (loaders[i] is { IsDestroyed: false } loader)
            {
                loader.TR.LocalScale = scaled_Scale[i];
            }
        }
    }

    /// <summary>
    /// Switches on the holder's direct children that are off; a land without this holder is passed
    /// over.
    /// </summary>
    private void ActivateRoutes(string holder)
    {
        if (Transform.Find(holder) is not { } routes)
        {
            return;
        }

        for (var i = 0; i < routes.ChildCount; i++)
        {
            var route = routes.GetChild(i).SceneObject;
            if (!route.ActiveSelf)
            {
                route.SetActive(true);
            }
        }
    }
}
