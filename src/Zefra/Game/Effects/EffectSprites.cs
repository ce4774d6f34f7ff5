using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI.Sprites;

namespace Zefra.Game.Effects;

/// <summary>
/// The pictures the world effects draw with, painted once on first use: a glossy heart with a light
/// rim, at two resolutions (a small one for the tap, a large one for the waterhole) so that neither is
/// drawn far below or above its own size, and a soft rosy glow.
/// </summary>
public static class EffectSprites
{
    /// <summary>The heart for effects about 40 to 80 pixels wide.</summary>
    public const string SmallHeart = "fx/heart_small";

    /// <summary>The heart for effects about 200 to 400 pixels wide.</summary>
    public const string LargeHeart = "fx/heart_large";

    /// <summary>A round glow, strongest at its middle.</summary>
    public const string Glow = "fx/glow";

    /// <summary>A soft bright ring, for a wave that runs out from an effect.</summary>
    public const string Ring = "fx/ring";

    public static void Register()
    {
        UISprites.Add(SmallHeart, static () => PaintHeart(SmallHeart, 64));
        UISprites.Add(LargeHeart, static () => PaintHeart(LargeHeart, 256));
        UISprites.Add(Glow, PaintGlow);
        UISprites.Add(Ring, PaintRing);
    }

    /// <summary>The sprite at <paramref name="path"/> (one of the above).</summary>
    public static Sprite? Load(string path) => Assets.Load<Sprite>(path);

    private static Sprite PaintHeart(string name, int size)
    {
        var k = size / 256f;
        var c = new Vector2(128, 134) * k;
        var heart = Shapes.Heart(c, 216 * k);
        var inner = Shapes.Grow(heart, -9 * k);
        return new SpritePainter(size, size)
            .Fill(Shapes.Grow(heart, 3 * k), Color.White, 0.9f)
            .Fill(heart, Color.FromBytes(214, 48, 92))
            .Fill(inner, SpritePainter.Gradient(Color.FromBytes(255, 138, 166), Color.FromBytes(232, 58, 104), 40 * k, 230 * k))
            .Fill(Shapes.Intersect(inner, Shapes.Ellipse(c + (new Vector2(0, 70) * k), new Vector2(120, 40) * k)), Color.FromBytes(196, 36, 84), 0.35f)
            .Fill(Shapes.Ellipse(c + (new Vector2(-46, -54) * k), new Vector2(26, 15) * k), Color.White, 0.7f)
            .Fill(Shapes.Circle(c + (new Vector2(-14, -66) * k), 6 * k), Color.White, 0.8f)
            .ToSprite(name);
    }

    private static Sprite PaintGlow()
    {
        const int size = 128;
        const float radius = 63;
        var centre = new Vector2(64, 64);
        var rose = Color.FromBytes(255, 214, 226);
        return new SpritePainter(size, size)
            .Fill(Shapes.Circle(centre, radius), p =>
            {
                var t = 1 - Math.Clamp(Vector2.Distance(p, centre) / radius, 0, 1);
                return rose.WithAlpha(t * (0.4f + (0.5f * t)));
            })
            .ToSprite(Glow);
    }

    private static Sprite PaintRing()
    {
        const int size = 128;
        var centre = new Vector2(64, 64);
        return new SpritePainter(size, size)
            .Fill(Shapes.Circle(centre, 62), p =>
            {
                // Brightest on a circle just inside the rim, fading softly to either side.
                var d = MathF.Abs(Vector2.Distance(p, centre) - 54) / 9;
                return Color.White.WithAlpha(Math.Clamp(1 - (d * d), 0, 1));
            })
            .ToSprite(Ring);
    }
}
