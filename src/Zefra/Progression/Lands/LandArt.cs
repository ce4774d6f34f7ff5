/*
 * Gives a land its palette and paints its card picture in code. Of chooses the colours by the
 * biome of the land's prefix, and Register hands UISprites a callback that runs Paint for a path.
 * Paint works from back to front: sky, sun, the biome's scenery, then a ground strip over the
 * lower edge. The vertical axis grows downwards, so 0 is the top of the card and H its bottom.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using Zefra.World.Lands;
using static Zefra.Engine.UI.Sprites.Shapes;

namespace Zefra.Progression.Lands;

/// <summary>
/// Each land's own colours and its card picture, painted after the scenery it is built from: the
/// meadow's green hills under a warm sky, the forest's dark pines, the snowy peaks under a pale sky.
/// </summary>
public static class LandArt
{
    private const int W = 256;
    private const int H = 160;

    /// <summary>The card's colours of a land: its frame and its name band.</summary>
    public readonly record struct Palette(Color Frame, Color Band, Color SkyTop, Color SkyBottom, Color Near, Color Far);

    /// <summary>
    /// The last arm takes every biome other than forest and snow, so a palette comes back for any
    /// biome value.
    /// </summary>
    public static Palette Of(string prefix) => LandCatalog.BiomeOf(prefix) switch
    {
        Biome.Forest => new(Color.FromBytes(70, 128, 92), Color.FromBytes(46, 98, 70), Color.FromBytes(150, 206, 196), Color.FromBytes(214, 236, 210),
            Color.FromBytes(52, 112, 70), Color.FromBytes(96, 150, 104)),
        Biome.Snow => new(Color.FromBytes(120, 160, 214), Color.FromBytes(86, 122, 186), Color.FromBytes(176, 206, 246), Color.FromBytes(236, 244, 255),
            Color.FromBytes(236, 242, 250), Color.FromBytes(170, 190, 222)),
        _ => new(Color.FromBytes(130, 186, 88), Color.FromBytes(96, 156, 64), Color.FromBytes(130, 196, 248), Color.FromBytes(255, 236, 196),
            Color.FromBytes(118, 190, 90), Color.FromBytes(168, 214, 120)),
    };

    /// <summary>Makes sure the land's card picture can be loaded at <paramref name="path"/>.</summary>
    public static void Register(string path, string prefix)
    {
        if (!string.IsNullOrEmpty(path))
        {
            // Path is both the key of the registration and the name of the finished sprite.
            UISprites.Add(path, () => Paint(path, prefix));
        }
    }

    private static Sprite Paint(string name, string prefix)
    {
        var c = Of(prefix);
        var p = new SpritePainter(W, H);
        // The whole card with its corners rounded by 14. Shapes that may reach the edge are
        // intersected with it, or they would paint over the cut corners.
        var all = RoundedBox(new Vector2(W / 2f, H / 2f), new Vector2(W / 2f, H / 2f), 14);
        p.Fill(all, SpritePainter.Gradient(c.SkyTop, c.SkyBottom, 0, H * 0.7f));
        p.Fill(Intersect(all, Circle(new Vector2(200, 42), 20)), Color.FromBytes(255, 244, 200), 0.9f);
        switch (LandCatalog.BiomeOf(prefix))
        {
            case Biome.Snow:
                p.Fill(Intersect(all, Polygon(new Vector2(-10, 130), new Vector2(70, 40), new Vector2(150, 130))), c.Far);
                p.Fill(Intersect(all, Polygon(new Vector2(90, 140), new Vector2(180, 28), new Vector2(270, 140))), c.Far);
                // The snow cap follows the peak's own slopes: that side runs 90 across for 112
                // down, so 30 below the tip it is about 24 wide, hence 156 and 204 around 180.
                p.Fill(Intersect(all, Polygon(new Vector2(156, 58), new Vector2(180, 28), new Vector2(204, 58))), Color.White);
                p.Fill(Intersect(all, Polygon(new Vector2(52, 62), new Vector2(70, 40), new Vector2(88, 62))), Color.White);
                break;
            case Biome.Forest:
                p.Fill(Intersect(all, Ellipse(new Vector2(128, 190), new Vector2(220, 90))), c.Far);
                for (var i = 0; i < 7; i++)
                {
                    // Seven pines stand 37 apart and are 40 wide at the base, so neighbours
                    // overlap by 3 and form a closed row.
                    var x = 18 + (i * 37f);
                    // Varies the tree tops without random numbers, so the picture is the same at
                    // each painting: the first four tops are 62, 85, 78 and 71.
                    var top = 62 + ((i * 23) % 30);
                    p.Fill(Intersect(all, Polygon(new Vector2(x - 20, 140), new Vector2(x, top), new Vector2(x + 20, 140))), c.Near);
                }

                break;
            default:
                p.Fill(Intersect(all, Ellipse(new Vector2(60, 170), new Vector2(150, 80))), c.Far);
                p.Fill(Intersect(all, Ellipse(new Vector2(200, 180), new Vector2(140, 84))), c.Near);
                // The two bushes lie well inside the card, so they need no clipping.
                p.Fill(Circle(new Vector2(172, 104), 12), Color.FromBytes(70, 140, 64));
                p.Fill(Circle(new Vector2(60, 100), 9), Color.FromBytes(90, 156, 70));
                break;
        }

        // Painted last so that it covers the feet of the scenery: the pines end flat at 140, below
        // the strip's upper edge, which runs from 136 on the left to 128 on the right.
        p.Fill(Intersect(all, Polygon(new Vector2(0, 136), new Vector2(W, 128), new Vector2(W, H), new Vector2(0, H))), c.Near);
        return p.ToSprite(name);
    }
}
