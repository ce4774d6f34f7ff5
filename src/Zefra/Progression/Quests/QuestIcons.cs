/*
 * Draws the quest pictures in code, so no image files are needed for them. Register hands the path
 * prefix and the array of painter methods to RegisterNumbered, and PathOf builds the matching path
 * for a quest index. Each painter method starts a fresh Canvas, drops the joined outline of its
 * main shapes, then lays bodies and details over it from back to front, so the order of the calls
 * decides what covers what. The painter changes in place: calls whose result is ignored, as in the
 * loops, still count towards the returned picture.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.Progression.Quests;

/// <summary>
/// The ten quest pictures, "ui/icon_quest01" .. "ui/icon_quest10", each drawn after the quest's task
/// (berries, honey, saplings, a basket, a well, a mill, an orchard, a barn, a star chart, the great
/// tree); painted on first use.
/// </summary>
public static class QuestIcons
{
    /// <summary>
    /// The position is the picture's number less one, so Berries at 0 is "ui/icon_quest01";
    /// reordering gives quests each other's pictures. It must stay above Paths, because static
    /// initializers run in textual order and Paths reads the array's length.
    /// </summary>
    private static readonly Func<SpritePainter>[] s_painters =
        [Berries, Honey, Saplings, Basket, Well, Mill, Orchard, Barn, StarChart, GreatTree];

    /// <summary>
    /// The nine numbers are three RGB colours from lightest to darkest, here starting at 214, 160
    /// and 104.
    /// </summary>
    private static readonly Tone Stone = Tone.Of(214, 214, 206, 160, 162, 158, 104, 106, 108);
    private static readonly Tone Roof = Tone.Of(196, 96, 78, 150, 58, 50, 102, 36, 34);
    private static readonly Tone Night = Tone.Of(70, 92, 160, 34, 44, 96, 24, 30, 66);

    /// <summary>
    /// Shared by PathOf and Register, so that the paths asked for and the paths registered cannot
    /// drift apart.
    /// </summary>
    private const string Prefix = "ui/icon_quest";

    /// <summary>Every quest picture's path, in quest order.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Enumerable.Range(0, s_painters.Length).Select(PathOf)];

    /// <summary>The path of the picture of quest index 0..9.</summary>
    public static string PathOf(int index) => Numbered(Prefix, index);

    /// <summary>
    /// Passes the methods themselves rather than finished pictures, so registering paints nothing
    /// yet.
    /// </summary>
    public static void Register() => RegisterNumbered(Prefix, s_painters);

    private static SpritePainter Berries()
    {
        var leafL = Rotate(Ellipse(new(46, 30), new(20, 9)), new(60, 34), 25);
        var leafR = Rotate(Ellipse(new(80, 28), new(20, 9)), new(64, 34), -30);
        var p = Canvas().Drop(Union(leafL, leafR))
            .Body(leafL, Leaf, 20, 42, 3).Body(leafR, Leaf, 18, 40, 3)
            .Fill(Polyline(2.5f, new(62, 36), new(50, 58)), Brown.Rim)
            .Fill(Polyline(2.5f, new(62, 36), new(80, 62)), Brown.Rim);
        Vector2[] berries = [new(46, 66), new(70, 70), new(56, 88), new(84, 90), new(38, 90), new(64, 108)];
        // One drop for all the berries together, before any is painted; a drop inside the loop
        // would fall on the berries already drawn.
        p.Drop(Union([.. berries.Select(b => Circle(b, 15))]));
        foreach (var b in berries)
        {
            // The y range follows the berry, 51 to 81 for the one at y 66, so all are shaded alike
            // whatever their height.
            p.Body(Circle(b, 15), Red, b.Y - 15, b.Y + 15, 3).Shine(b + new Vector2(-5, -6), new(4.5f, 3), 0.6f);
        }

        return p.Sparkle(new(104, 40), 9);
    }

    private static SpritePainter Honey()
    {
        var pot = Union(Ellipse(new(60, 82), new(38, 34)), RoundedBox(new(60, 50), new(26, 8), 5));
        var lid = RoundedBox(new(60, 40), new(30, 7), 5);
        // The drip starts at y 42 while the lid reaches down to 47, and it is filled after the
        // lid, so it seems to run out over the lid's edge.
        var drip = Union(RoundedBox(new(48, 54), new(6, 12), 6), Circle(new(48, 66), 6), RoundedBox(new(70, 52), new(5, 8), 5));
        var p = Canvas().Drop(Union(pot, lid))
            .Body(pot, Amber, 44, 118)
            .Body(lid, Wood, 32, 48, 3)
            .Fill(drip, Gold.Top)
            .Fill(Rim(Grow(Ellipse(new(60, 84), new(30, 26)), 0), 3), Amber.Rim, 0.35f)
            .Shine(new(40, 80), new(6, 14), 0.45f);

        // A bee resting on the lid's edge.
        var bee = Ellipse(new(98, 36), new(15, 11));
        // The wings come before the body, which covers their lower ends. The stripes are 24 high
        // and the bee only 22, so they are intersected with it to stay inside its outline.
        p.Fill(Ellipse(new(92, 22), new(9, 7)), Color.White, 0.85f).Fill(Ellipse(new(104, 22), new(9, 7)), Color.White, 0.85f)
            .Drop(bee).Body(bee, Gold, 25, 47, 2.5f)
            .Fill(Intersect(bee, Union(RoundedBox(new(94, 36), new(3, 12), 1), RoundedBox(new(103, 36), new(3, 12), 1))), Dark, 0.85f)
            .Fill(Circle(new(111, 34), 2), Dark);
        return p;
    }

    private static SpritePainter Saplings()
    {
        // The box ends at y 110 and cuts the ellipse there, which gives the mound a flat foot.
        var mound = Intersect(Ellipse(new(64, 104), new(50, 22)), RoundedBox(new(64, 94), new(60, 16), 0));
        // The leaf's vein below repeats this pivot and angle, as the right leaf's does; change
        // them together or the vein leaves its leaf.
        var leafL = Rotate(Ellipse(new(44, 52), new(20, 10)), new(62, 60), 30);
        var leafR = Rotate(Ellipse(new(84, 42), new(22, 11)), new(64, 52), -35);
        var small = Rotate(Ellipse(new(96, 88), new(8, 4)), new(92, 94), -40);
        var p = Canvas().Drop(Union(mound, leafL, leafR))
            .Body(mound, Brown, 80, 110)
            .Fill(Polyline(4, new(64, 96), new(62, 70), new(64, 50)), Leaf.Rim)
            .Body(leafL, Leaf, 40, 64, 3).Body(leafR, Leaf, 30, 56, 3)
            .Fill(Rotate(Segment(new(30, 52), new(56, 52), 1.3f), new(62, 60), 30), Leaf.Rim, 0.5f)
            .Fill(Rotate(Segment(new(70, 42), new(100, 42), 1.3f), new(64, 52), -35), Leaf.Rim, 0.5f)
            .Fill(Polyline(2.5f, new(92, 98), new(92, 90)), Leaf.Rim)
            .Body(small, Leaf, 82, 94, 2)
            .Shine(new(48, 92), new(10, 3), 0.3f);

        // A drop from the watering can.
        var drop = Union(Circle(new(28, 36), 8), Polygon(new(21, 33), new(35, 33), new(28, 18)));
        return p.Body(drop, Sky, 18, 44, 2.5f).Shine(new(26, 36), new(2.5f, 3), 0.7f);
    }

    private static SpritePainter Basket()
    {
        var body = Polygon(new(22, 60), new(106, 60), new(94, 112), new(34, 112));
        // The box ends at y 62, the circle's centre, so only the upper half of the ring is left as
        // a handle.
        var handle = Intersect(Rim(Circle(new(64, 62), 40), 7), RoundedBox(new(64, 34), new(44, 28), 0));
        var rimBand = RoundedBox(new(64, 62), new(46, 7), 5);
        var p = Canvas().Drop(Union(body, handle))
            .Body(handle, Wood, 22, 62, 2.5f)
            .Body(body, Wood, 60, 112);
        for (var i = 0; i < 3; i++)
        {
            // Bands at y 80, 92 and 104. They are wider than the basket, and the shape shrunk by 4
            // trims them to its slanted sides, clear of the edge.
            p.Fill(Intersect(Grow(body, -4), RoundedBox(new(64, 80 + (i * 12)), new(60, 1.8f), 1)), Wood.Rim, 0.55f);
        }

        for (var i = 0; i < 6; i++)
        {
            // Six staves, from x 36 to 92.
            var x = 36 + (i * 11.2f);
            p.Fill(Intersect(Grow(body, -4), Segment(new(x, 64), new(x + ((x - 64) * 0.15f), 112), 1.5f)), Wood.Rim, 0.45f);
        }

        // Painted after the weave, the band from y 55 to 69 hides the handle's ends at 62 and the
        // staves' tops at 64; the fruit then lies over the band.
        return p.Body(rimBand, Brown, 55, 69, 2.5f)
            .Shine(new(40, 76), new(5, 9), 0.3f)
            .Fill(Ellipse(new(52, 56), new(10, 6)), Red.Bottom).Fill(Ellipse(new(72, 55), new(10, 6)), Gold.Bottom)
            .Sparkle(new(104, 26), 8);
    }

    private static SpritePainter Well()
    {
        var wall = RoundedBox(new(64, 96), new(38, 18), 6);
        var posts = Union(RoundedBox(new(32, 62), new(4, 26), 2), RoundedBox(new(96, 62), new(4, 26), 2));
        var roof = Polygon(new(64, 14), new(114, 44), new(14, 44));
        // The roof and wall follow the posts and bucket to cover their ends: the posts run from y
        // 36 to 88, the roof ends at 44 and the wall begins at 78.
        var p = Canvas().Drop(Union(wall, posts, roof))
            .Body(posts, Wood, 36, 88, 2)
            .Fill(Segment(new(64, 44), new(64, 70), 1.2f), Brown.Rim)
            .Body(RoundedBox(new(64, 74), new(8, 7), 2), Wood, 67, 81, 2)
            .Body(roof, Roof, 14, 44, 3.5f)
            .Fill(Rim(Grow(roof, -4), 2), Roof.Top, 0.4f)
            .Body(wall, Stone, 78, 114)
            .Fill(Ellipse(new(64, 80), new(30, 5)), Dark, 0.55f);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // The second row is shifted by 8, about half the spacing of 17, so the joints
                // alternate: 38, 55, 72, 89 above and 46, 63, 80, 97 below. The clip cuts the last
                // stone at the wall's side.
                var x = 38 + (i * 17) + (row * 8);
                p.Fill(Intersect(Grow(wall, -4), Rim(RoundedBox(new(x, 92 + (row * 12)), new(8, 5), 2), 1.5f)), Stone.Rim, 0.45f);
            }
        }

        return p.Shine(new(46, 90), new(7, 3), 0.4f);
    }

    private static SpritePainter Mill()
    {
        var tower = Polygon(new(50, 48), new(78, 48), new(88, 116), new(40, 116));
        // The box ends at y 52 and cuts the circle to a dome.
        var cap = Intersect(Circle(new(64, 50), 18), RoundedBox(new(64, 40), new(20, 12), 0));
        var hub = new Vector2(64, 46);
        // One upright arm of length 40 with its cloth on the right side only; the other three are
        // turned copies of it.
        var sail = Union(Segment(hub, hub + new Vector2(0, -40), 2), RoundedBox(hub + new Vector2(8, -26), new(7, 15), 2));
        // Every turn is about the hub, so the arms meet under the hub circle painted last. The
        // final 20 degrees tilt the whole cross.
        var sails = Rotate(Union(sail, Rotate(sail, hub, 90), Rotate(sail, hub, 180), Rotate(sail, hub, 270)), hub, 20);
        var p = Canvas().Drop(Union(tower, sails))
            .Body(tower, Paper, 48, 116)
            .Body(RoundedBox(new(64, 104), new(8, 12), 7), Wood, 92, 116, 2.5f)
            .Body(RoundedBox(new(64, 74), new(5, 6), 2), Sky, 68, 80, 2)
            .Body(cap, Roof, 32, 50, 3)
            .Body(sails, Wood, 6, 90, 2.5f)
            .Body(Circle(hub, 6), Ink, 40, 52, 2);
        return p.Shine(new(54, 68), new(3, 12), 0.4f);
    }

    private static SpritePainter Orchard()
    {
        var crown = Union(Circle(new(64, 46), 30), Circle(new(38, 58), 22), Circle(new(90, 58), 22), Circle(new(64, 68), 24));
        var trunk = Union(RoundedBox(new(64, 98), new(8, 22), 4), Polygon(new(56, 80), new(64, 90), new(44, 74)));
        var p = Canvas().Drop(Union(crown, trunk))
            .Body(trunk, Wood, 76, 120, 3)
            .Body(crown, Leaf, 16, 92)
            .Shine(new(54, 30), new(10, 5), 0.35f);
        foreach (var a in new Vector2[] { new(46, 50), new(76, 40), new(86, 68), new(56, 72), new(30, 66) })
        {
            // As with the berries, the shading range moves with each apple, 42 to 58 for the one
            // at y 50.
            p.Body(Circle(a, 8), Red, a.Y - 8, a.Y + 8, 2).Shine(a + new Vector2(-2.5f, -3), new(2.5f, 1.8f), 0.7f);
        }

        // A fallen apple at the foot of the tree.
        return p.Drop(Circle(new(98, 108), 10)).Body(Circle(new(98, 108), 10), Red, 98, 118, 2.5f)
            .Fill(Rotate(Ellipse(new(102, 96), new(5, 2.5f)), new(100, 98), -30), Leaf.Bottom);
    }

    private static SpritePainter Barn()
    {
        var body = Polygon(new(20, 58), new(64, 26), new(108, 58), new(108, 114), new(20, 114));
        // The slopes run from x 14 to 114, past the walls at 20 and 108, to form eaves.
        var roof = Union(Segment(new(14, 62), new(64, 24), 6), Segment(new(64, 24), new(114, 62), 6));
        var door = RoundedBox(new(64, 94), new(20, 20), 2);
        // The diagonals join the door's corners, and the intersection trims their thick ends to
        // the door.
        var cross = Intersect(door, Union(Segment(new(44, 74), new(84, 114), 3), Segment(new(84, 74), new(44, 114), 3)));
        // The door is filled dark and again 3 smaller in a lighter red, which leaves a dark edge;
        // the pale frame follows the cross so that it covers the ends of the beams.
        return Canvas().Drop(Union(body, roof))
            .Body(body, Red, 30, 114)
            .Fill(door, Red.Rim)
            .Fill(Grow(door, -3), Red.Bottom)
            .Fill(cross, Paper.Top)
            .Fill(Rim(Grow(door, -1), 3), Paper.Top)
            .Fill(Rim(RoundedBox(new(64, 56), new(9, 8), 2), 3), Paper.Top)
            .Fill(RoundedBox(new(64, 56), new(6, 5), 1), Dark, 0.6f)
            .Body(roof, Ink, 18, 66, 2.5f)
            .Shine(new(36, 72), new(5, 10), 0.3f);
    }

    private static SpritePainter StarChart()
    {
        var sheet = RoundedBox(new(64, 66), new(44, 36), 4);
        var rollTop = RoundedBox(new(64, 28), new(50, 7), 7);
        var rollBottom = RoundedBox(new(64, 104), new(50, 7), 7);
        // The rolls are painted after the sheet and overlap its top edge at y 30 and bottom edge
        // at 102.
        var p = Canvas().Drop(Union(sheet, rollTop, rollBottom))
            .Body(sheet, Night, 30, 102, 3)
            .Body(rollTop, Paper, 21, 35, 2.5f).Body(rollBottom, Paper, 97, 111, 2.5f);
        // The order is the path of the constellation, since each star is joined to the next; five
        // stars give four lines.
        Vector2[] stars = [new(36, 84), new(52, 58), new(72, 66), new(90, 46), new(88, 86)];
        for (var i = 0; i + 1 < stars.Length; i++)
        {
            p.Fill(Segment(stars[i], stars[i + 1], 1.2f), Color.FromBytes(200, 214, 255), 0.7f);
        }

        foreach (var s in stars)
        {
            // Drawn after the lines, so the stars cover the line ends at their centres.
            p.Fill(Star(s, 7, 3, 5), Gold.Top);
        }

        p.Fill(Circle(new(40, 46), 1.6f), Color.White, 0.8f).Fill(Circle(new(66, 88), 1.4f), Color.White, 0.7f)
            .Fill(Circle(new(98, 64), 1.4f), Color.White, 0.7f);

        // The pencil that charts them.
        var pencil = Rotate(Union(RoundedBox(new(104, 100), new(4, 18), 1), Polygon(new(100, 118), new(108, 118), new(104, 126))), new(104, 104), 30);
        return p.Body(pencil, Amber, 84, 124, 2);
    }

    private static SpritePainter GreatTree()
    {
        var c = new Vector2(64, 64);
        var crown = Union(Circle(new(64, 34), 26), Circle(new(36, 46), 20), Circle(new(92, 46), 20), Circle(new(50, 58), 18), Circle(new(80, 58), 18));
        var trunk = Union(
            Polygon(new(42, 120), new(50, 66), new(78, 66), new(86, 120)),
            Polygon(new(30, 122), new(48, 108), new(52, 122)),
            Polygon(new(98, 122), new(80, 108), new(76, 122)));
        // The glow is filled before the drop so that it stays behind the tree; its gradient fades
        // out completely towards y 120.
        var p = Canvas()
            .Fill(Circle(c, 62), SpritePainter.Gradient(Color.FromBytes(255, 236, 150, 160), Color.FromBytes(255, 220, 120, 0), 10, 120), 0.55f)
            .Drop(Union(crown, trunk))
            .Body(trunk, Wood, 66, 122)
            .Body(crown, Leaf, 8, 76)
            .Shine(new(56, 22), new(10, 5), 0.4f);

        // Its face: open eyes and a smile in the bark.
        for (var i = -1; i <= 1; i += 2)
        {
            // The loop takes only -1 and 1, placing the eyes at x 55 and 73; each pupil sits one
            // unit low.
            var e = new Vector2(64 + (i * 9), 86);
            p.Fill(Ellipse(e, new(5.5f, 6.5f)), Color.White).Fill(Circle(e + new Vector2(0, 1), 3.2f), Dark);
        }

        // The box begins at y 97, below the circle's centre at 94, so only the lower arc of the
        // ring remains as the smile.
        return p.Fill(Intersect(Rim(Circle(new(64, 94), 8), 2.5f), RoundedBox(new(64, 101), new(10, 4), 0)), Wood.Rim)
            .Sparkle(new(18, 22), 8).Sparkle(new(110, 20), 10).Sparkle(new(112, 84), 6);
    }
}
