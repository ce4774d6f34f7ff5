/*
 * Paints the artifact pictures as stacks of simple shapes. Each method builds its shapes first,
 * then chains layers onto the painter from Canvas() and returns that painter without turning it
 * into a sprite. Layers land in call order, so a later one covers an earlier one, and many seams
 * and line ends are hidden that way. The loops discard what Fill returns, so they rely on it
 * changing the painter in place. Coordinates put y downwards, with the picture centred near (64,
 * 64). The methods share no state and run only when a delegate in Painters is invoked.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.UI.Art;

/// <summary>The twenty artifact pictures, "ui/icon_artifact01" .. "ui/icon_artifact20", each drawn after the artifact's name.</summary>
internal static class ArtifactIcons
{
    /// <summary>The painters in artifact order (artifact 400 first).</summary>
    public static readonly Func<SpritePainter>[] Painters =
    [
        Trowel, Feather, SeedPouch, Dandelion, Clover, Lantern, Scale, Map, Compass, MusicBox,
        Shell, Hourglass, Prism, LuckyStar, Phoenix, Acorn, AmberDrop, Bell, PaperBoat, OldCoin,
    ];

    /// <summary>
    /// Blade, neck, handle and centre line are laid out upright and turned by the same 35 about
    /// (64, 64). Changing the angle or pivot in one call alone would pull the parts apart. The
    /// shine and sparkle are placed directly in final coordinates.
    /// </summary>
    private static SpritePainter Trowel()
    {
        var blade = Rotate(Union(Polygon(new(64, 14), new(88, 50), new(84, 74), new(44, 74), new(40, 50)), RoundedBox(new(64, 72), new(20, 6), 5)), new(64, 64), 35);
        // Before turning, the blade ends at y 78 and the handle starts at y 86, so this segment
        // from 76 to 86 bridges the gap. The blade is painted later and covers the overlap.
        var neck = Rotate(Segment(new(64, 76), new(64, 86), 4), new(64, 64), 35);
        var handle = Rotate(RoundedBox(new(64, 102), new(9, 16), 8), new(64, 64), 35);
        return Canvas().Drop(Union(blade, handle))
            .Body(handle, Wood, 70, 120).Fill(neck, Silver.Rim)
            .Body(blade, Gold, 14, 80)
            .Fill(Rotate(Segment(new(64, 24), new(64, 64), 2.5f), new(64, 64), 35), Gold.Rim, 0.5f)
            .Shine(new(56, 40), new(7, 4), 0.55f)
            .Sparkle(new(98, 26), 10);
    }

    /// <summary>
    /// Vane, notch, highlight, barbs and quill all turn by 35 about c, which keeps the upright
    /// layout aligned.
    /// </summary>
    private static SpritePainter Feather()
    {
        var c = new Vector2(64, 60);
        // Intersecting two ellipses set 6 apart makes the vane lopsided: at mid-height the first
        // spans x 44 to 84 and the second 48 to 92, leaving 48 to 84.
        var vane = Rotate(Intersect(Ellipse(c, new(20, 46)), Ellipse(c + new Vector2(6, 0), new(22, 50))), c, 35);
        var notch = Rotate(Polygon(new(48, 58), new(42, 66), new(52, 64)), c, 35);
        var quill = Rotate(Segment(new(64, 40), new(64, 118), 2.5f), c, 35);
        var p = Canvas().Drop(vane)
            .Body(Subtract(vane, notch), Sky, 14, 108)
            .Fill(Rotate(Ellipse(c + new Vector2(-6, -14), new(6, 20)), c, 35), Color.White, 0.35f);
        // Barbs start on the quill line at x 64 and step down by 16: the first runs from (64, 30)
        // to (80, 20), the last from (64, 78) to (80, 68), before turning.
        for (var i = 0; i < 4; i++)
        {
            p.Fill(Rotate(Segment(new(64, 30 + (i * 16)), new(80, 20 + (i * 16)), 1.2f), c, 35), Sky.Rim, 0.45f);
        }

        // The quill goes on after the barbs so that it covers their inner ends.
        return p.Fill(quill, Color.FromBytes(248, 244, 232)).Sparkle(new(28, 30), 9).Sparkle(new(100, 96), 6);
    }

    /// <summary>
    /// Order matters at the neck: the bag is painted over the bottom of the frill, then the red
    /// band, y 47 to 57, hides the seam where the bag starts at y 48.
    /// </summary>
    private static SpritePainter SeedPouch()
    {
        var bag = Union(Ellipse(new(64, 84), new(38, 32)), Polygon(new(46, 48), new(82, 48), new(96, 78), new(32, 78)));
        var frill = Union(Ellipse(new(52, 42), new(12, 9)), Ellipse(new(64, 38), new(12, 10)), Ellipse(new(76, 42), new(12, 9)));
        var p = Canvas().Drop(Union(bag, frill))
            .Body(frill, Brown, 28, 52, 3)
            .Body(bag, Tone.Of(236, 198, 140, 196, 146, 90, 136, 94, 52), 48, 118)
            .Body(RoundedBox(new(64, 52), new(22, 5), 4), Red, 46, 58, 2.5f)
            .Shine(new(46, 74), new(8, 12), 0.35f);
        var seed = Ellipse(new(68, 88), new(11, 14));
        // The sprout's leaf is the overlap of two circles of radius 10 whose centres are about
        // 17.2 apart, a lens about 2.8 wide. At 20 or more apart it would vanish.
        return p.Body(seed, Tone.Of(226, 168, 104, 178, 116, 62, 128, 80, 40), 74, 102, 2.5f)
            .Fill(Intersect(Circle(new(90, 62), 10), Circle(new(76, 52), 10)), Leaf.Bottom)
            .Fill(Segment(new(70, 74), new(78, 64), 1.8f), Leaf.Rim);
    }

    /// <summary>
    /// The stem is painted first and the puff is only partly opaque, so the stem's upper part shows
    /// through it.
    /// </summary>
    private static SpritePainter Dandelion()
    {
        var p = Canvas().Drop(Segment(new(64, 60), new(70, 120), 3))
            .Fill(Polyline(3, new(64, 60), new(68, 90), new(70, 120)), Leaf.Bottom)
            .Fill(Rotate(Ellipse(new(82, 104), new(14, 5)), new(70, 108), -30), Leaf.Top);
        var puff = Circle(new(64, 50), 38);
        p.Fill(puff, Color.FromBytes(236, 242, 250), 0.55f);
        // Sixteen steps of a sixteenth of a turn close the circle. Tips lie 34 from the centre,
        // inside the puff's radius of 38: step 0 is at (98, 50), step 4 at (64, 84).
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            var tip = new Vector2(64, 50) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34);
            p.Fill(Segment(new(64, 50), tip, 1), Color.FromBytes(190, 200, 214))
                .Fill(Star(tip, 6, 2, 5), Color.White).Fill(Circle(tip, 2.5f), Color.FromBytes(226, 232, 242));
        }

        // Painted last to cover the point where the sixteen threads meet. 41 and 59 are the disc's
        // top and bottom, 50 minus and plus its radius of 9, so they should move with it.
        return p.Body(Circle(new(64, 50), 9), Gold, 41, 59, 2.5f);
    }

    /// <summary>
    /// One heart set 20 above c is repeated at quarter turns about c, so editing that heart changes
    /// all four leaves alike.
    /// </summary>
    private static SpritePainter Clover()
    {
        var c = new Vector2(64, 58);
        var leaf = Heart(c + new Vector2(0, -20), 36);
        var leaves = Union(leaf, Rotate(leaf, c, 90), Rotate(leaf, c, 180), Rotate(leaf, c, 270));
        // The stem starts at c and goes in before the leaves, which hide its upper end. The veins
        // come after them and run 28 out from c along the same four directions.
        return Canvas().Drop(leaves)
            .Fill(Polyline(3.5f, c, new(72, 92), new(86, 118)), Leaf.Rim)
            .Body(leaves, Leaf, 16, 100)
            .Fill(Union(Segment(c, c + new Vector2(0, -28), 1.5f), Segment(c, c + new Vector2(28, 0), 1.5f), Segment(c, c + new Vector2(0, 28), 1.5f), Segment(c, c + new Vector2(-28, 0), 1.5f)), Leaf.Rim, 0.45f)
            .Shine(new(56, 32), new(6, 4), 0.5f).Shine(new(34, 54), new(4, 6), 0.4f)
            .Sparkle(new(104, 24), 9);
    }

    /// <summary>
    /// The glow goes first so that it stays behind the lantern. The glass is filled whole in dark
    /// ink and then again shrunk by 4, which leaves a dark frame 4 wide.
    /// </summary>
    private static SpritePainter Lantern()
    {
        var glass = RoundedBox(new(64, 72), new(24, 30), 10);
        var cap = Polygon(new(36, 44), new(92, 44), new(78, 30), new(50, 30));
        var foot = RoundedBox(new(64, 104), new(28, 6), 4);
        // The ring reaches down to y 32 while the cap starts at y 30, so the cap, painted later,
        // covers where they join.
        var ring = Rim(Circle(new(64, 22), 10), 4);
        return Canvas()
            .Fill(Circle(new(64, 72), 50), SpritePainter.Gradient(Color.FromBytes(255, 230, 150, 120), Color.FromBytes(255, 200, 110, 0), 30, 120), 0.6f)
            .Drop(Union(glass, cap, foot))
            .Fill(ring, Ink.Top)
            .Fill(glass, Ink.Rim)
            .Fill(Grow(glass, -4), SpritePainter.Gradient(Color.FromBytes(255, 244, 190), Color.FromBytes(255, 184, 76), 46, 100))
            .Fill(Ellipse(new(64, 76), new(8, 12)), Color.FromBytes(255, 132, 48))
            .Fill(Ellipse(new(64, 79), new(4, 7)), Color.FromBytes(255, 250, 214))
            .Fill(Union(Segment(new(52, 44), new(52, 100), 2), Segment(new(76, 44), new(76, 100), 2)), Ink.Rim, 0.5f)
            .Body(cap, Ink, 30, 44, 3).Body(foot, Ink, 98, 110, 3)
            .Shine(new(48, 60), new(3, 10), 0.5f);
    }

    private static SpritePainter Scale()
    {
        var post = Union(RoundedBox(new(64, 68), new(4, 40), 2), RoundedBox(new(64, 110), new(22, 6), 4));
        var beam = RoundedBox(new(64, 34), new(44, 4), 3);
        // The box starts at y 70, the height of the circle's centre, so the intersection keeps
        // just the lower half: a bowl with a flat rim. The right pan repeats this 72 further
        // along.
        var panL = Intersect(Circle(new(28, 70), 20), RoundedBox(new(28, 82), new(22, 12), 0));
        var panR = Intersect(Circle(new(100, 70), 20), RoundedBox(new(100, 82), new(22, 12), 0));
        var chains = Union(
            Segment(new(24, 36), new(12, 72), 1.2f), Segment(new(32, 36), new(44, 72), 1.2f),
            Segment(new(96, 36), new(84, 72), 1.2f), Segment(new(104, 36), new(116, 72), 1.2f));
        // The chains end at y 72, just below the pan rims at y 70, and the gem and heart also go
        // in early. Painting the pans last hides the chain ends and makes the goods appear to sit
        // inside.
        return Canvas().Drop(Union(post, beam, panL, panR))
            .Fill(chains, Gold.Rim)
            .Body(post, Gold, 30, 116, 3).Body(beam, Gold, 30, 38, 2.5f)
            .Body(Circle(new(64, 30), 7), Gold, 23, 37, 2.5f)
            .Gem(new(28, 62), 22, shadow: false).Heart(new(100, 64), 22, shadow: false)
            .Body(panL, Gold, 72, 94, 3).Body(panR, Gold, 72, 94, 3);
    }

    /// <summary>
    /// The sheet's edges zigzag with folds at x 46 and 82. The darker middle panel uses the same
    /// two x values, so moving a fold means changing both polygons.
    /// </summary>
    private static SpritePainter Map()
    {
        var sheet = Polygon(new(14, 30), new(46, 20), new(82, 30), new(114, 20), new(114, 98), new(82, 108), new(46, 98), new(14, 108));
        var p = Canvas().Drop(sheet).Body(sheet, Paper, 20, 108, 3)
            .Fill(Polygon(new(46, 22), new(82, 31), new(82, 106), new(46, 97)), Paper.Bottom, 0.55f)
            .Fill(Ellipse(new(34, 50), new(12, 9)), Leaf.Top, 0.8f)
            .Fill(Ellipse(new(94, 80), new(10, 8)), Sky.Top, 0.8f);
        // The trail climbs to the right while odd dots drop by 6 to make it wobble: (26, 84), (37,
        // 85), (48, 74), (59, 75), (70, 64), (81, 65). It heads for the cross centred on (93, 43).
        for (var i = 0; i < 6; i++)
        {
            var a = new Vector2(26 + (i * 11), 84 - (i * 5) + ((i % 2) * 6));
            p.Fill(Circle(a, 2.2f), Red.Bottom);
        }

        return p.Fill(Union(Segment(new(86, 36), new(100, 50), 3.5f), Segment(new(100, 36), new(86, 50), 3.5f)), Red.Bottom);
    }

    /// <summary>
    /// Both needle halves share the base from 8 left to 8 right of c and must turn by the same
    /// angle to stay in line. The hub is painted after them to cover the join.
    /// </summary>
    private static SpritePainter Compass()
    {
        var c = new Vector2(64, 64);
        var needleN = Polygon(c + new Vector2(-8, 0), c + new Vector2(0, -30), c + new Vector2(8, 0));
        var needleS = Polygon(c + new Vector2(-8, 0), c + new Vector2(0, 30), c + new Vector2(8, 0));
        var p = Canvas().Drop(Circle(c, 48)).Body(Circle(c, 48), Gold, 16, 112, 4)
            .Body(Circle(c + new Vector2(0, -50), 8), Gold, 40, 62, 3)
            .Fill(Circle(c, 38), SpritePainter.Gradient(Color.FromBytes(255, 252, 240), Color.FromBytes(234, 224, 200), 26, 102));
        // Eight ticks stand 45 degrees apart. Even steps fall on the horizontal and vertical axes
        // and are longer and thicker, ending at 36 rather than 34, both within the face radius of
        // 38.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Fill(Segment(c + (d * 30), c + (d * (i % 2 == 0 ? 36 : 34)), i % 2 == 0 ? 2 : 1.2f), Brown.Rim, 0.7f);
        }

        return p.Fill(Rotate(needleN, c, 30), Red.Bottom).Fill(Rotate(needleS, c, 30), Silver.Rim)
            .Body(Circle(c, 5), Gold, 59, 69, 2)
            .Shine(new(44, 40), new(10, 5), 0.35f);
    }

    /// <summary>
    /// The note gets its own Drop after the box and lid are painted, so that layer falls on top of
    /// them.
    /// </summary>
    private static SpritePainter MusicBox()
    {
        var box = RoundedBox(new(60, 86), new(40, 24), 6);
        // The pivot (20, 62) is on the lid's left edge at the height of the box's top, so that end
        // stays on the box while the rest swings away.
        var lid = Rotate(RoundedBox(new(60, 56), new(40, 7), 5), new(20, 62), -18);
        var note = Union(Circle(new(86, 40), 8), Segment(new(92, 40), new(92, 12), 2.5f), Polygon(new(90, 10), new(106, 18), new(106, 26), new(90, 19)));
        return Canvas().Drop(Union(box, lid))
            .Body(box, Red, 62, 110).Body(lid, Red, 40, 62, 3)
            .Body(RoundedBox(new(60, 88), new(28, 12), 3), Gold, 76, 100, 2.5f)
            .Fill(Circle(new(60, 88), 4), Gold.Rim)
            .Body(RoundedBox(new(110, 86), new(6, 3), 2), Gold, 83, 89, 1.5f)
            .Fill(Segment(new(104, 86), new(110, 86), 1.5f), Gold.Rim)
            .Drop(note).Body(note, Ink, 10, 48, 2)
            .Sparkle(new(40, 26), 8);
    }

    private static SpritePainter Shell()
    {
        // The box cuts the circle off at y 96, leaving a dome from y 34. The small base box spans
        // y 94 to 114, so it overlaps the dome by 2 and leaves no gap.
        var fan = Union(Intersect(Circle(new(64, 88), 54), RoundedBox(new(64, 60), new(54, 36), 0)), RoundedBox(new(64, 104), new(16, 10), 5));
        var p = Canvas().Drop(fan).Body(fan, Tone.Of(255, 226, 220, 246, 160, 160, 196, 104, 116), 34, 114);
        // Seven ribs fan out around straight up, 0.28 radians apart, so the outer ones lean about
        // 48 degrees. The middle rib ends at (64, 42), 8 short of the fan's top.
        for (var i = -3; i <= 3; i++)
        {
            var a = (-MathF.PI / 2) + (i * 0.28f);
            p.Fill(Segment(new(64, 96), new Vector2(64, 96) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 54), 1.8f), Color.FromBytes(206, 116, 126), 0.6f);
        }

        return p.Shine(new(48, 50), new(10, 5), 0.5f)
            .Fill(Union(Circle(new(104, 30), 3), Circle(new(112, 40), 2.2f), Circle(new(100, 16), 2)), Sky.Top)
            .Sparkle(new(26, 28), 8);
    }

    /// <summary>
    /// Each Z is three strokes with shared end points, so moving a corner means changing two
    /// segments. The second is smaller and fainter.
    /// </summary>
    private static SpritePainter Hourglass() =>
        Canvas().Hourglass(new(60, 66), 100, Wood, Tone.Of(186, 200, 255, 128, 140, 232, 0, 0, 0))
            .Fill(Union(Segment(new(94, 20), new(108, 20), 2.5f), Segment(new(108, 20), new(94, 36), 2.5f), Segment(new(94, 36), new(108, 36), 2.5f)), Sky.Rim)
            .Fill(Union(Segment(new(106, 44), new(114, 44), 1.8f), Segment(new(114, 44), new(106, 54), 1.8f), Segment(new(106, 54), new(114, 54), 1.8f)), Sky.Rim, 0.8f);

    /// <summary>
    /// The ray and the rainbow go in before the prism and end inside its outline, so the prism
    /// covers their inner ends.
    /// </summary>
    private static SpritePainter Prism()
    {
        var tri = Polygon(new(64, 18), new(104, 96), new(24, 96));
        var p = Canvas();
        Color[] rainbow = [Color.FromBytes(255, 96, 96), Color.FromBytes(255, 180, 72), Color.FromBytes(250, 230, 90), Color.FromBytes(110, 210, 110), Color.FromBytes(90, 160, 250), Color.FromBytes(170, 110, 240)];
        // Each band widens from 2 high at x 80 to 6 at x 124. Steps of 2 and 7 make neighbours
        // touch on the left and stand 1 apart on the right: the first ends at y 70 to 76, the next
        // at 77 to 83.
        for (var i = 0; i < rainbow.Length; i++)
        {
            p.Fill(Polygon(new(80, 62 + (i * 2)), new(124, 70 + (i * 7)), new(124, 76 + (i * 7)), new(80, 64 + (i * 2))), rainbow[i], 0.9f);
        }

        return p.Fill(Segment(new(4, 70), new(52, 60), 2.5f), Color.FromBytes(255, 252, 230))
            .Drop(tri).Body(tri, Tone.Of(236, 248, 255, 170, 214, 246, 96, 150, 200), 18, 96)
            .Fill(Polygon(new(64, 26), new(64, 92), new(32, 92)), Color.White, 0.3f)
            .Fill(Segment(new(64, 26), new(64, 92), 1.5f), Color.White, 0.7f);
    }

    /// <summary>
    /// The smile is a circle's rim cut by a box that starts at y 79, 3 below the circle's centre,
    /// so just the lower arc remains.
    /// </summary>
    private static SpritePainter LuckyStar()
    {
        var star = Star(new(62, 66), 48, 22);
        return Canvas().Drop(star).Body(star, Gold, 18, 110, 4)
            .Fill(Star(new(62, 66), 30, 14), Color.White, 0.22f)
            .Shine(new(50, 50), new(8, 5), 0.5f)
            .Fill(Union(Circle(new(52, 70), 4), Circle(new(72, 70), 4)), Gold.Rim)
            .Fill(Intersect(Rim(Circle(new(62, 76), 8), 2.5f), RoundedBox(new(62, 84), new(10, 5), 0)), Gold.Rim)
            .Sparkle(new(104, 22), 10).Sparkle(new(20, 22), 6);
    }

    /// <summary>
    /// The vane, inner glow and quill all turn by -35 about c. The round backdrop is centred on c
    /// and needs no turn.
    /// </summary>
    private static SpritePainter Phoenix()
    {
        var c = new Vector2(64, 64);
        var vane = Union(
            Intersect(Ellipse(c, new(20, 44)), Ellipse(c + new Vector2(-5, 0), new(22, 48))),
            Polygon(c + new Vector2(-4, -36), c + new Vector2(-16, -54), c + new Vector2(6, -42)),
            Polygon(c + new Vector2(6, -38), c + new Vector2(14, -56), c + new Vector2(16, -30)),
            Polygon(c + new Vector2(-18, -14), c + new Vector2(-32, -26), c + new Vector2(-20, 0)),
            Polygon(c + new Vector2(18, -6), c + new Vector2(32, -18), c + new Vector2(20, 10)));
        // This triangle bites into the right edge, from x 84 in to x 72. It is subtracted after
        // the union and before the turn, so it stays in upright coordinates.
        var notch = Polygon(c + new Vector2(20, 14), c + new Vector2(8, 20), c + new Vector2(20, 24));
        var shape = Rotate(Subtract(vane, notch), c, -35);
        var inner = Rotate(Ellipse(c + new Vector2(0, -8), new(9, 28)), c, -35);
        // Before turning, the quill runs to y 122 while the vane ends at y 108, so its last 14
        // stick out as a bare shaft.
        var quill = Rotate(Segment(c + new Vector2(0, -34), c + new Vector2(0, 58), 2.5f), c, -35);
        return Canvas().Fill(Circle(c, 56), SpritePainter.Gradient(Color.FromBytes(255, 190, 90, 150), Color.FromBytes(255, 90, 60, 0), 10, 120), 0.5f)
            .Drop(shape).Body(shape, Flame, 10, 110)
            .Fill(inner, SpritePainter.Gradient(Color.FromBytes(255, 250, 200), Color.FromBytes(255, 190, 80), 28, 92), 0.85f)
            .Fill(quill, Color.FromBytes(255, 240, 200))
            .Sparkle(new(100, 26), 7).Sparkle(new(24, 92), 6);
    }

    /// <summary>
    /// The cap is painted after the nut and its shine, hiding the nut's rounded top down to the
    /// cap's lower edge at y 76.
    /// </summary>
    private static SpritePainter Acorn()
    {
        var nut = Union(Ellipse(new(64, 80), new(28, 32)), Polygon(new(44, 92), new(84, 92), new(64, 118)));
        var cap = Union(Ellipse(new(64, 56), new(38, 20)), Ellipse(new(64, 48), new(32, 18)));
        var p = Canvas().Drop(Union(nut, cap))
            .Body(nut, Tone.Of(232, 170, 96, 184, 112, 52, 128, 72, 32), 50, 118)
            .Shine(new(52, 84), new(6, 12), 0.35f)
            .Body(cap, Brown, 30, 76);
        // Five slanted ridges, 14 apart, go over the cap: the first from (36, 48) to (40, 64), the
        // last from (92, 48) to (96, 64).
        for (var i = 0; i < 5; i++)
        {
            p.Fill(Segment(new(36 + (i * 14), 48), new(40 + (i * 14), 64), 1.5f), Brown.Rim, 0.5f);
        }

        return p.Fill(Polyline(3.5f, new(64, 32), new(66, 20), new(76, 14)), Brown.Rim)
            .Fill(Rotate(Ellipse(new(88, 22), new(14, 6)), new(80, 22), -25), Leaf.Bottom);
    }

    private static SpritePainter AmberDrop()
    {
        // The triangle's base corners, x 34 and 94 at y 64, lie just inside the circle, which
        // spans about 33 to 95 there. Widening the triangle without the circle would make corners
        // stick out.
        var drop = Union(Circle(new(64, 78), 34), Polygon(new(34, 64), new(64, 12), new(94, 64)));
        return Canvas().Drop(drop).Body(drop, Amber, 14, 112, 4)
            .Fill(Ellipse(new(68, 82), new(22, 22)), Color.FromBytes(255, 170, 60), 0.5f)
            .Fill(Rotate(Ellipse(new(52, 64), new(5, 16)), new(52, 64), 20), Color.White, 0.6f)
            .Fill(Circle(new(78, 94), 4), Color.White, 0.4f)
            .Fill(Rotate(Ellipse(new(72, 80), new(9, 4)), new(72, 80), -30), Brown.Rim, 0.5f);
    }

    /// <summary>
    /// The hanging ring and the clapper are painted before the bell, which covers the ring's lower
    /// part and leaves the clapper visible just below the rim at y 98.
    /// </summary>
    private static SpritePainter Bell()
    {
        var bell = Union(Circle(new(64, 50), 28), Polygon(new(36, 50), new(92, 50), new(104, 92), new(24, 92)), RoundedBox(new(64, 92), new(42, 6), 5));
        return Canvas().Drop(bell)
            .Fill(Rim(Circle(new(64, 20), 8), 4), Silver.Rim)
            .Body(Circle(new(64, 102), 9), Gold, 94, 112, 2.5f)
            .Body(bell, Silver, 20, 100, 4)
            .Fill(RoundedBox(new(64, 80), new(38, 3), 2), Silver.Rim, 0.5f)
            .Fill(Rotate(Ellipse(new(50, 54), new(6, 18)), new(50, 54), 12), Color.White, 0.7f)
            .Body(Rotate(RoundedBox(new(94, 30), new(12, 3), 2), new(94, 30), -30), Red, 24, 36, 1.5f)
            .Sparkle(new(108, 56), 7);
    }

    /// <summary>
    /// The water starts at y 96, where the hull ends, and the sail's foot meets the hull's top at y
    /// 66. These shared heights must move together. The wave strokes come last, over the water.
    /// </summary>
    private static SpritePainter PaperBoat()
    {
        var hull = Polygon(new(14, 66), new(114, 66), new(92, 96), new(36, 96));
        var sail = Polygon(new(40, 66), new(64, 18), new(88, 66));
        return Canvas().Fill(RoundedBox(new(64, 106), new(60, 10), 9), SpritePainter.Gradient(Sky.Top, Sky.Bottom, 96, 116), 0.85f)
            .Drop(Union(hull, sail))
            .Body(sail, Paper, 18, 66, 3)
            .Fill(Polygon(new(64, 22), new(64, 64), new(86, 64)), Paper.Bottom, 0.7f)
            .Body(hull, Paper, 66, 96, 3)
            .Fill(Polygon(new(40, 68), new(64, 92), new(88, 68)), Paper.Bottom, 0.6f)
            .Fill(Union(Segment(new(20, 110), new(50, 110), 1.5f), Segment(new(64, 112), new(104, 112), 1.5f)), Color.White, 0.6f);
    }

    /// <summary>
    /// The square hole is painted on, not cut out, so the shape given to Drop stays a full disc. A
    /// box reaching 11 from the centre lies under one reaching 8, which leaves an edge 3 wide. The
    /// hole's gradient runs from 56 to 72, its own top and bottom.
    /// </summary>
    private static SpritePainter OldCoin()
    {
        var c = new Vector2(64, 64);
        return Canvas().Drop(Circle(c, 46))
            .Body(Circle(c, 46), Tone.Of(236, 196, 120, 190, 140, 72, 130, 88, 40), 18, 110, 4)
            .Fill(Rim(Circle(c, 36), 3), Brown.Rim, 0.45f)
            .Fill(Grow(RoundedBox(c, new(10, 10), 1), 1), Brown.Rim)
            .Fill(RoundedBox(c, new(8, 8), 1), SpritePainter.Gradient(Color.FromBytes(96, 62, 30), Color.FromBytes(150, 104, 52), 56, 72))
            .Fill(Subtract(Circle(c, 30), Circle(c, 26)), Brown.Rim, 0.2f)
            .Fill(Star(c + new Vector2(0, -22), 5, 2), Brown.Rim, 0.6f)
            .Fill(Star(c + new Vector2(0, 22), 5, 2), Brown.Rim, 0.6f)
            .Shine(new(46, 42), new(9, 5), 0.45f);
    }
}
