/*
 * Draws the four exploration pictures in code and registers them as numbered sprites. Register
 * passes the painters to the icon kit, while PathOf and Paths give the matching names, so both
 * sides depend on the same prefix and the same order. Each painter combines shapes into
 * silhouettes and then layers them on a canvas from back to front, with y growing downward. A
 * later Body or Fill covers an earlier one, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.Progression.Explore;

/// <summary>
/// The four exploration pictures, "ui/icon_explore01" .. "ui/icon_explore04", each drawn after the
/// journey it names (a forest walk, a river journey, a mountain trek, a starlit voyage); painted on
/// first use.
/// </summary>
public static class ExploreIcons
{
    /// <summary>
    /// The position is the exploration index: entry 0 is painted for "ui/icon_explore01", the
    /// picture of exploration 300. This field must stay above Paths, because static initialisers
    /// run in textual order and Paths reads its length.
    /// </summary>
    private static readonly Func<SpritePainter>[] s_painters = [ForestWalk, RiverJourney, MountainTrek, StarlitVoyage];

    private static readonly Tone Pine = Tone.Of(120, 200, 120, 46, 128, 84, 28, 84, 58);
    private static readonly Tone Water = Tone.Of(140, 210, 250, 60, 140, 220, 40, 96, 170);
    private static readonly Tone Rock = Tone.Of(176, 168, 190, 112, 104, 132, 72, 66, 92);
    private static readonly Tone Night = Tone.Of(70, 92, 160, 28, 36, 84, 20, 26, 60);

    private const string Prefix = "ui/icon_explore";

    /// <summary>Every exploration picture's path, in exploration order.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Enumerable.Range(0, s_painters.Length).Select(PathOf)];

    /// <summary>The path of the picture of exploration index 0..3.</summary>
    public static string PathOf(int index) => Numbered(Prefix, index);

    /// <summary>
    /// Has to run before a picture is loaded by path; ExploreTemplates.Register calls it first.
    /// </summary>
    public static void Register() => RegisterNumbered(Prefix, s_painters);

    /// <summary>
    /// Joins two overlapping triangles above the foot point, which is the bottom centre. With h =
    /// 84 the half-width w is about 35; the upper tier runs from 84 to 42 above the foot and the
    /// lower one from 63 to about 15. The lowest 18 percent stays open for the trunk, which the
    /// caller paints.
    /// </summary>
    private static Shape PineTree(Vector2 foot, float h)
    {
        var w = h * 0.42f;
        return Union(
            Polygon(foot + new Vector2(0, -h), foot + new Vector2(w * 0.7f, -h * 0.5f), foot + new Vector2(-w * 0.7f, -h * 0.5f)),
            Polygon(foot + new Vector2(0, -h * 0.75f), foot + new Vector2(w, -h * 0.18f), foot + new Vector2(-w, -h * 0.18f)));
    }

    private static SpritePainter ForestWalk()
    {
        // The box cuts the ellipse off at y 116, giving the ground a flat base.
        var ground = Intersect(Ellipse(new(64, 108), new(56, 20)), RoundedBox(new(64, 100), new(60, 16), 0));
        var back = PineTree(new(86, 92), 74);
        var front = PineTree(new(40, 100), 84);
        // The path starts at y 126, below the ground's base, so it is intersected with the ground
        // when filled.
        var path = Polyline(7, new(70, 126), new(76, 110), new(62, 100), new(70, 90));
        // The far tree is painted before the near one, and each trunk before its foliage. The
        // numbers after a tone follow the shape's height: the front tree's 16 and 100 are its tip
        // (100 - 84) and its foot, so they must move with it.
        var p = Canvas().Drop(Union(ground, back, front))
            .Body(ground, Leaf, 88, 124)
            .Fill(Intersect(ground, path), Paper.Bottom)
            .Body(RoundedBox(new(86, 88), new(4, 8), 2), Wood, 80, 96, 2)
            .Body(back, Pine, 18, 92, 3)
            .Body(RoundedBox(new(40, 96), new(4, 8), 2), Wood, 88, 104, 2)
            .Body(front, Pine, 16, 100, 3)
            .Shine(new(34, 42), new(4, 8), 0.35f);

        // A walker's boot print on the path.
        return p.Fill(Ellipse(new(64, 104), new(3, 4.5f)), Brown.Rim, 0.6f).Fill(Ellipse(new(72, 114), new(3, 4.5f)), Brown.Rim, 0.6f)
            .Sparkle(new(106, 24), 8);
    }

    private static SpritePainter RiverJourney()
    {
        var river = Union(Ellipse(new(64, 96), new(58, 22)), RoundedBox(new(64, 100), new(58, 18), 12));
        // The box starts at y 70, the ellipse's centre line, so only the lower half remains: a
        // hull with a flat top at its widest point.
        var hull = Intersect(Ellipse(new(64, 70), new(44, 22)), RoundedBox(new(64, 82), new(46, 12), 0));
        var paddle = Rotate(Union(Segment(new(64, 20), new(64, 84), 2.5f), Ellipse(new(64, 90), new(6, 12))), new(64, 60), 35);
        var p = Canvas().Drop(river)
            .Body(river, Water, 74, 120)
            .Drop(hull)
            .Body(paddle, Wood, 20, 100, 2)
            .Body(hull, Wood, 70, 94, 3)
            .Fill(Intersect(hull, RoundedBox(new(64, 76), new(46, 2), 0)), Wood.Top, 0.7f)

            // Two small travellers' heads above the hull.
            .Body(Circle(new(50, 62), 7), Amber, 55, 69, 2).Body(Circle(new(78, 60), 7), Red, 53, 67, 2);
        // The ripples close in on the middle as they descend: at i = 0 they span x 22 to 46 and 76
        // to 100 at y 100, at i = 2 they span 42 to 66 and 68 to 92 at y 116. Fill's result is
        // dropped, so the loop relies on Fill changing p itself.
        for (var i = 0; i < 3; i++)
        {
            var y = 100 + (i * 8);
            p.Fill(Polyline(1.8f, new(22 + (i * 10), y), new(34 + (i * 10), y - 3), new(46 + (i * 10), y)), Color.White, 0.7f)
                .Fill(Polyline(1.8f, new(76 - (i * 4), y + 2), new(88 - (i * 4), y - 1), new(100 - (i * 4), y + 2)), Color.White, 0.6f);
        }

        return p.Sparkle(new(104, 26), 8);
    }

    private static SpritePainter MountainTrek()
    {
        var big = Polygon(new(60, 22), new(112, 112), new(8, 112));
        var small = Polygon(new(96, 50), new(124, 112), new(68, 112));
        // The jagged polygon is slightly wider than the peak, so the intersection gives the snow
        // the mountain's own slopes and a zigzag lower edge. Shrinking it by 2 when filled leaves
        // the peak's rim visible.
        var snow = Intersect(big, Polygon(new(60, 16), new(80, 52), new(70, 46), new(60, 54), new(50, 46), new(40, 52)));
        var p = Canvas().Drop(Union(big, small))
            .Body(small, Rock, 50, 112, 3)
            .Body(big, Rock, 22, 112, 3.5f)
            .Fill(Grow(snow, -2), Color.White)
            .Fill(Polygon(new(60, 26), new(60, 108), new(14, 108)), Color.White, 0.12f)
            .Fill(Polyline(2, new(30, 108), new(46, 92), new(40, 80), new(56, 68)), Paper.Bottom, 0.8f);

        // The flag planted on the summit.
        return p.Fill(Segment(new(60, 24), new(60, 4), 1.8f), Ink.Rim)
            .Body(Polygon(new(61, 4), new(84, 10), new(61, 16)), Red, 4, 16, 2)
            .Sparkle(new(22, 26), 8);
    }

    private static SpritePainter StarlitVoyage()
    {
        var sky = Circle(new(64, 62), 54);
        var hull = Polygon(new(24, 86), new(104, 86), new(92, 104), new(36, 104));
        var sail = Polygon(new(66, 26), new(66, 80), new(98, 80));
        var jib = Polygon(new(62, 34), new(62, 80), new(38, 80));
        // The sea is a box clipped to the round sky, starting at y 94; the hull reaches down to
        // 104 and so sits in the water. Taking the second circle out of the first leaves a
        // crescent moon open to the upper right.
        var p = Canvas().Drop(sky)
            .Body(sky, Night, 8, 116, 3)
            .Fill(Intersect(sky, RoundedBox(new(64, 106), new(60, 12), 0)), Water.Bottom, 0.9f)
            .Fill(Subtract(Circle(new(34, 34), 13), Circle(new(41, 29), 11)), Gold.Top);
        foreach (var (s, r) in new (Vector2, float)[] { (new(88, 24), 5), (new(104, 46), 3.5f), (new(52, 20), 3), (new(22, 60), 3) })
        {
            p.Fill(Star(s, r, r * 0.45f, 5), Color.FromBytes(255, 244, 190));
        }

        // The mast ends at y 88, 2 below the hull's top edge, and the hull painted afterwards
        // hides its foot.
        return p.Fill(Segment(new(64, 22), new(64, 88), 1.8f), Wood.Rim)
            .Body(sail, Snow, 26, 80, 2.5f).Body(jib, Snow, 34, 80, 2.5f)
            .Body(hull, Wood, 86, 104, 3)
            .Fill(Polyline(1.6f, new(30, 110), new(44, 107), new(58, 110)), Color.White, 0.5f)
            .Fill(Polyline(1.6f, new(72, 112), new(86, 109), new(100, 112)), Color.White, 0.5f);
    }
}
