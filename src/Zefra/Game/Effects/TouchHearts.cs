using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Resources;

namespace Zefra.Game.Effects;

/// <summary>
/// The touch effect, template "Prefabs2/Hearts": a little heart that pops up where the finger touched
/// the land and floats away inside a puff of rosy sparks. It lives on the effect layer, so the effect
/// camera draws it over the world. Each copy plays when it is placed and activated and parks itself
/// back in the pool "Hearts" when it is done, so taps reuse a few copies and allocate nothing.
/// </summary>
public sealed class TouchHearts : Behaviour
{
    public const string TemplatePath = "Prefabs2/Hearts";

    /// <summary>Seconds a copy stays out before it parks itself.</summary>
    public const float Life = 1.1f;

    /// <summary>The heart's width in world units (the effect camera shows 100 pixels a unit at 720 pixels high).</summary>
    public const float HeartSize = 0.5f;

    /// <summary>How far the heart floats up over its life, in world units.</summary>
    public const float Rise = 0.7f;

    private const int Sparks = 12;

    private ParticleEmitter? _emitter;
    private SpriteRenderer? _heart;
    private float _age;

    public static void Register()
    {
        EffectSprites.Register();
        Templates.Register(TemplatePath, Build);
    }

    protected override void OnEnable()
    {
        _emitter ??= SceneObject.GetComponent<ParticleEmitter>();
        _heart ??= SceneObject.Transform.Find("Heart")?.SceneObject.GetComponent<SpriteRenderer>();
        _age = 0;
        Pose(0);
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
            return;
        }

        Pose(_age / Life);
    }

    /// <summary>The heart at fraction <paramref name="k"/> of the life: a quick springy pop, an easing rise, a late fade.</summary>
    private void Pose(float k)
    {
        if (_heart == null)
        {
            return;
        }

        var pop = Math.Clamp(k / 0.16f, 0, 1);
        var scale = pop * (1 + (0.3f * MathF.Sin(pop * MathF.PI)));
        var up = 1 - ((1 - k) * (1 - k));
        _heart.Transform.LocalPosition = new Vector3(0, Rise * up, 0);
        _heart.Transform.LocalScale = new Vector3(scale, scale, 1);
        _heart.Color = Color.White.WithAlpha(k < 0.5f ? 1 : 1 - ((k - 0.5f) / 0.5f));
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("Hearts") { Layer = Layers.Effect };
        root.SetActive(false);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Rate = 0;
        emitter.MaxParticles = 24;
        emitter.SpreadAngle = 360;
        emitter.ShapeRadius = 0.08f;
        emitter.SpeedMin = 0.8f;
        emitter.SpeedMax = 1.7f;
        emitter.LifetimeMin = 0.45f;
        emitter.LifetimeMax = 0.85f;
        emitter.StartSize = 0.28f;
        emitter.EndSize = 0.06f;
        emitter.Gravity = new Vector3(0, 1.2f, 0);
        emitter.StartColor = new Color(1f, 0.5f, 0.66f, 0.9f);
        emitter.EndColor = new Color(1f, 0.85f, 0.9f, 0f);
        emitter.Material = new Material { Transparent = true, Unlit = true };

        var heart = new SceneObject("Heart", root.Transform) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
        heart.Sprite = EffectSprites.Load(EffectSprites.SmallHeart);
        heart.Size = new Vector2(HeartSize, HeartSize);
        heart.Material = new Material { Transparent = true, Unlit = true };
        heart.SortingOrder = 1;
        heart.CastShadows = false;

        root.AddComponent<TouchHearts>();
        return root;
    }
}
