using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Resources;

namespace Zefra.Game.Effects;

/// <summary>
/// The touch effect, template "Prefabs2/Hearts": a puff of rosy sparks that bursts where the finger
/// touched the land and drifts up as it fades. Each copy bursts when it is placed and activated and
/// parks itself back in the pool "Hearts" when its sparks have died, so taps reuse a few copies and
/// allocate nothing.
/// </summary>
public sealed class TouchHearts : Behaviour
{
    public const string TemplatePath = "Prefabs2/Hearts";

    /// <summary>Seconds a copy stays out before it parks itself.</summary>
    public const float Life = 1.1f;

    private const int Sparks = 14;

    private ParticleEmitter? _emitter;
    private float _age;

    public static void Register() => Templates.Register(TemplatePath, Build);

    protected override void OnEnable()
    {
        _emitter ??= SceneObject.GetComponent<ParticleEmitter>();
        _age = 0;
        if (_emitter != null)
        {
            _emitter.Clear();
            _emitter.Burst(Sparks);
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Life)
        {
            ResourceManager.EnqueFree(GameScene.HeartsPoolKey, SceneObject, false);
        }
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("Hearts");
        root.SetActive(false);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Rate = 0;
        emitter.MaxParticles = 32;
        emitter.SpreadAngle = 360;
        emitter.ShapeRadius = 0.15f;
        emitter.SpeedMin = 1.2f;
        emitter.SpeedMax = 2.6f;
        emitter.LifetimeMin = 0.5f;
        emitter.LifetimeMax = 0.9f;
        emitter.StartSize = 0.8f;
        emitter.EndSize = 0.2f;
        emitter.Gravity = new Vector3(0, 1.6f, 0);
        emitter.StartColor = new Color(1f, 0.45f, 0.62f, 0.95f);
        emitter.EndColor = new Color(1f, 0.8f, 0.88f, 0f);
        emitter.Material = new Material { Transparent = true, Unlit = true };
        root.AddComponent<TouchHearts>();
        return root;
    }
}
