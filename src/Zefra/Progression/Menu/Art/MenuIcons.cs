/*
 * Paints the menu's item icons and unit marks from simple shapes. The table s_painted ties a path
 * to the method that draws it, and both Paths and Register walk that table. Register passes
 * UISprites a callback for each entry, which runs the painter and turns its canvas into a sprite.
 * A painter stacks its layers in call order, so later shapes cover earlier ones. The painters
 * share no changing state and can run in any order.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.Progression.Menu;

/// <summary>
/// The pictures of the Zefra tab's items by the names the item table gives them, and the two small
/// unit marks beside the tap and seed values; each is painted on first use.
/// </summary>
public static class MenuIcons
{
    /// <summary>The unit mark of the tap value (per tap) and of the seed value (per second).</summary>
    public const string UnitTap = "ui/minicon_tab";

    public const string UnitTime = "ui/minicon_time";

    /// <summary>
    /// A new picture needs its painter and one entry here; Paths and Register then pick it up. The
    /// entries refer to the methods without calling them, so building the table paints nothing.
    /// </summary>
    private static readonly (string Path, Func<SpritePainter> Paint)[] s_painted =
    [
        ("ui/icon_zefra", Tree), ("ui/icon_cloud", Cloud), ("ui/icon_waterhole", Waterhole), ("ui/icon_rain", Rain),
        ("ui/icon_wind", Wind), ("ui/icon_goddess", Goddess), ("ui/icon_spring", Spring), ("ui/icon_flower", Flower),
        ("ui/icon_mirage", Mirage), (UnitTap, TapMark), (UnitTime, Clock),
    ];

    /// <summary>Every path registered here.</summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            // Lists the paths in table order as the caller iterates, and registers nothing.
            foreach (var (path, _) in s_painted)
            {
                yield return path;
            }
        }
    }

    /// <summary>Registers every picture not registered yet (the seed's is the currency icon).</summary>
    public static void Register()
    {
        CurrencyIcons.Register();
        foreach (var (path, paint) in s_painted)
        {
            // The loop variables are new in each round, so every callback keeps its own path and
            // painter.
            UISprites.Add(path, () => paint().ToSprite(path));
        }
    }

    private static SpritePainter Tree()
    {
        var canopy = Union(Circle(new(64, 50), 34), Circle(new(40, 64), 22), Circle(new(88, 64), 22));
        var trunk = RoundedBox(new(64, 96), new(10, 22), 5);
        // The two numbers after a tone follow the top and bottom of the shape: the trunk is
        // centred at 96 with a half height of 22, giving 74 and 118. Change them together with the
        // shape. The canopy comes after the trunk to hide its upper end.
        return Canvas().Drop(Union(canopy, trunk))
            .Body(trunk, Brown, 74, 118)
            .Body(canopy, Leaf, 16, 86)
            .Shine(new(52, 36), new(12, 8), 0.45f)
            .Sparkle(new(100, 26), 9);
    }

    /// <summary>
    /// Offsets and radii all scale with k around c, so the cloud keeps its form at any size. The
    /// box reaches 28 below the centre, just past the circles' 26, which gives the cloud a flat
    /// underside.
    /// </summary>
    private static Shape CloudShape(Vector2 c, float k) =>
        Union(Circle(c + (new Vector2(-22, 6) * k), 20 * k), Circle(c + (new Vector2(4, -6) * k), 28 * k), Circle(c + (new Vector2(28, 8) * k), 18 * k), RoundedBox(c + (new Vector2(2, 16) * k), new Vector2(44, 12) * k, 12 * k));

    private static SpritePainter Cloud()
    {
        var cloud = CloudShape(new(62, 62), 1.1f);
        return Canvas().Drop(cloud).Body(cloud, Snow, 24, 96).Shine(new(56, 44), new(14, 7), 0.6f);
    }

    private static SpritePainter Waterhole()
    {
        // The rim is larger than the water and sits 2 lower, so the visible edge is 6 wide at the
        // top and 10 at the bottom, as if seen from the front.
        var rim = Ellipse(new(64, 78), new(50, 28));
        var water = Ellipse(new(64, 76), new(40, 20));
        return Canvas().Drop(rim).Body(rim, Tone.Of(206, 188, 150, 162, 140, 100, 112, 92, 60), 50, 106)
            .Body(water, Sky, 56, 96, 2.5f)
            .Fill(Ellipse(new(52, 70), new(14, 4)), Color.White, 0.55f)
            .Sparkle(new(94, 34), 10);
    }

    private static SpritePainter Rain()
    {
        var cloud = CloudShape(new(62, 46), 0.9f);
        var p = Canvas().Drop(cloud).Body(cloud, Tone.Of(236, 240, 250, 178, 190, 214, 110, 120, 150), 16, 72);
        for (var i = 0; i < 3; i++)
        {
            // Drops at 40, 64 and 88; i % 2 lowers only the middle one by 6, so they do not fall
            // in a straight row.
            var x = 40 + (i * 24);
            // A triangle on a circle makes the drop: the outer ones run from the tip at 84 to the
            // round end at 107.
            var drop = Union(Circle(new(x, 100 + ((i % 2) * 6)), 7), Polygon(new(x, 84 + ((i % 2) * 6)), new(x + 6, 98 + ((i % 2) * 6)), new(x - 6, 98 + ((i % 2) * 6))));
            p.Body(drop, Sky, 82, 110, 2);
        }

        return p;
    }

    private static SpritePainter Wind()
    {
        // Straight lines with short bent ends imitate curls; the upper two turn up and the lowest
        // turns down. Joining them lets the later steps treat them as one shape.
        var gusts = Union(
            Polyline(6, new(18, 44), new(70, 44), new(88, 36), new(92, 24), new(82, 18)),
            Polyline(6, new(14, 66), new(96, 66), new(110, 58), new(112, 46)),
            Polyline(6, new(26, 88), new(78, 88), new(92, 98), new(88, 110), new(76, 110)));
        return Canvas().Drop(gusts).Body(gusts, Tone.Of(190, 236, 226, 110, 196, 186, 60, 140, 136), 16, 112, 2.5f);
    }

    private static SpritePainter Goddess()
    {
        // The points reach 48 from the centre, so the top one ends at 66 - 48 = 18, where the
        // body's range starts.
        var star = Star(new(64, 66), 48, 22, 5);
        return Canvas().Drop(star).Body(star, Gold, 18, 112).Shine(new(58, 52), new(10, 6), 0.6f).Sparkle(new(104, 24), 10).Sparkle(new(22, 98), 7);
    }

    private static SpritePainter Spring()
    {
        var pool = Ellipse(new(64, 96), new(46, 16));
        // The jet's lower end at 96 meets the middle of the pool. It is painted after the pool, so
        // it seems to rise out of the water.
        var jet = Union(Ellipse(new(64, 56), new(12, 40)), Circle(new(44, 36), 10), Circle(new(84, 36), 10));
        return Canvas().Drop(Union(pool, jet))
            .Body(pool, Sky, 80, 112, 2.5f)
            .Body(jet, Tone.Of(220, 246, 255, 130, 200, 240, 70, 140, 200), 14, 96, 2.5f)
            .Shine(new(60, 40), new(5, 14), 0.6f);
    }

    private static SpritePainter Flower()
    {
        var c = new Vector2(64, 62);
        // Five petals lie around the centre at nearly equal distance, about 26 to 27. With a
        // radius of 20 they leave a small gap in the middle, which the gold disc of radius 15
        // covers.
        var petals = Union(Circle(c + new Vector2(0, -26), 20), Circle(c + new Vector2(25, -8), 20), Circle(c + new Vector2(16, 22), 20), Circle(c + new Vector2(-16, 22), 20), Circle(c + new Vector2(-25, -8), 20));
        return Canvas().Drop(petals)
            .Body(petals, Tone.Of(255, 186, 206, 240, 112, 150, 190, 70, 110), 14, 108)
            .Body(Circle(c, 15), Gold, 48, 78, 3)
            .Sparkle(new(104, 22), 8);
    }

    private static SpritePainter Mirage()
    {
        // The three bands are shifted sideways against each other and narrow downwards, which
        // gives the haze its wavering outline.
        var haze = Union(Ellipse(new(64, 48), new(44, 14)), Ellipse(new(56, 72), new(40, 12)), Ellipse(new(70, 96), new(34, 11)));
        return Canvas().Drop(haze).Body(haze, PiecePurple, 30, 110, 3).Sparkle(new(96, 30), 10).Sparkle(new(30, 92), 7);
    }

    private static SpritePainter TapMark() => Canvas().Heart(new(64, 66), 88);

    private static SpritePainter Clock()
    {
        // The long hand points straight up and the short one right and slightly down, close to
        // four o'clock. The small disc comes last to cover the joint of the hands.
        var face = Circle(new(64, 64), 50);
        return Canvas().Drop(face).Body(face, Snow, 14, 114)
            .Fill(Segment(new(64, 64), new(64, 34), 5), Dark)
            .Fill(Segment(new(64, 64), new(86, 74), 5), Dark)
            .Fill(Circle(new(64, 64), 6), HeartPink.Bottom);
    }
}
