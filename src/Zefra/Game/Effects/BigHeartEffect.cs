using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Game.Effects;

/// <summary>
/// The waterhole's big heart, template "Prefabs2/BigHeart": a glossy heart that pops up in the middle
/// of the screen inside a soft rosy glow, sends a bright wave out, throws sparkles, swells and fades
/// away. A copy plays once when it is placed and activated, then takes itself away. Three sprites and
/// one particle burst: nothing is made while it plays.
/// </summary>
public sealed class BigHeartEffect : Behaviour
{
    public const string TemplatePath = "Prefabs2/BigHeart";

    /// <summary>Seconds a copy plays before it takes itself away.</summary>
    public const float Life = 1.5f;

    /// <summary>The heart's width in world units at its resting size (the effect camera shows 100 pixels a unit at 720 pixels high).</summary>
    public const float HeartSize = 2.6f;

    private const float GlowSize = 5f;
    private const float RingSize = 3f;
    private const int Sparkles = 28;

    private SpriteRenderer? _heart;
    private SpriteRenderer? _glow;
    private SpriteRenderer? _ring;
    private ParticleEmitter? _sparkles;
    private float _age;

    public static void Register()
    {
        EffectSprites.Register();
        Templates.Register(TemplatePath, Build);
    }

    protected override void OnEnable()
    {
        _heart ??= SceneObject.Transform.Find("Heart")?.SceneObject.GetComponent<SpriteRenderer>();
        _glow ??= SceneObject.Transform.Find("Glow")?.SceneObject.GetComponent<SpriteRenderer>();
        _ring ??= SceneObject.Transform.Find("Ring")?.SceneObject.GetComponent<SpriteRenderer>();
        _sparkles ??= SceneObject.Transform.Find("Sparkles")?.SceneObject.GetComponent<ParticleEmitter>();
        _age = 0;
        Pose(0);
        if (_sparkles != null)
        {
            _sparkles.Clear();
            _sparkles.Burst(Sparkles);
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Life)
        {
            Destroy(SceneObject);
            return;
        }

        Pose(_age / Life);
    }

    /// <summary>The look at fraction <paramref name="k"/> of the life: a springy pop, a slow swell, then the fade.</summary>
    private void Pose(float k)
    {
        var pop = Math.Clamp(k / 0.18f, 0, 1);
        var overshoot = 1 + (0.25f * MathF.Sin(pop * MathF.PI));
        var swell = 1 + (0.3f * k);
        var fade = k < 0.55f ? 1 : 1 - Smooth((k - 0.55f) / 0.45f);
        if (_heart != null)
        {
            _heart.Transform.LocalScale = Vector3.One * (Smooth(pop) * overshoot * swell);
            _heart.Color = Color.White.WithAlpha(fade);
        }

        if (_glow != null)
        {
            _glow.Transform.LocalScale = Vector3.One * (0.5f + (0.9f * Smooth(Math.Clamp(k / 0.5f, 0, 1))));
            _glow.Color = Color.White.WithAlpha(0.85f * Smooth(pop) * fade);
        }

        if (_ring != null)
        {
            var wave = Math.Clamp((k - 0.08f) / 0.5f, 0, 1);
            var ease = 1 - ((1 - wave) * (1 - wave));
            _ring.Transform.LocalScale = Vector3.One * (0.6f + (1.8f * ease));
            _ring.Color = Color.White.WithAlpha(wave <= 0 || wave >= 1 ? 0 : 0.9f * (1 - wave));
        }
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static SceneObject Build()
    {
        var root = new SceneObject("BigHeart") { Layer = Layers.Effect };
        root.SetActive(false);
        Sprite(root, "Glow", EffectSprites.Glow, GlowSize, 0);
        Sprite(root, "Ring", EffectSprites.Ring, RingSize, 1);
        Sprite(root, "Heart", EffectSprites.LargeHeart, HeartSize, 2);

        var sparkles = new SceneObject("Sparkles", root.Transform) { Layer = Layers.Effect }.AddComponent<ParticleEmitter>();
        sparkles.PlayOnAwake = false;
        sparkles.Rate = 0;
        sparkles.MaxParticles = Sparkles;
        sparkles.SpreadAngle = 360;
        sparkles.ShapeRadius = 0.5f;
        sparkles.SpeedMin = 3f;
        sparkles.SpeedMax = 5.5f;
        sparkles.LifetimeMin = 0.5f;
        sparkles.LifetimeMax = 0.9f;
        sparkles.StartSize = 0.26f;
        sparkles.EndSize = 0.05f;
        sparkles.Gravity = new Vector3(0, -1.2f, 0);
        sparkles.StartColor = new Color(1f, 0.97f, 0.85f, 1f);
        sparkles.EndColor = new Color(1f, 0.55f, 0.72f, 0f);
        sparkles.Material = new Material { Transparent = true, Unlit = true };
        sparkles.SortingOrder = 3;

        root.AddComponent<BigHeartEffect>();
        return root;
    }

    private static void Sprite(SceneObject root, string name, string sprite, float size, int order)
    {
        var renderer = new SceneObject(name, root.Transform) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
        renderer.Sprite = EffectSprites.Load(sprite);
        renderer.Size = new Vector2(size, size);
        renderer.Material = new Material { Transparent = true, Unlit = true };
        renderer.SortingOrder = order;
        renderer.CastShadows = false;
    }
}
