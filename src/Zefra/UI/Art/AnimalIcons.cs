/*
 * Paints the animal portraits in code by laying coloured shapes over one another, in a space where
 * y grows downwards and the faces centre on x = 64. The table pairs a name with a function, so a
 * picture is painted only when its function is called. Furry faces go through Face, which ends in
 * Features for eyes, cheeks, nose and mouth; birds and the butterfly build bodies of their own.
 * Later paint covers earlier paint, so call order is depth order: antlers, horns and the
 * squirrel's tail are painted first and handed to Face as the painter to continue on.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.UI.Art;

/// <summary>
/// The animals' portraits ("ui/animal_…"), shown when an animal opens and as the collection's price
/// icon: a round face or a round bird with the ears, horns, beak or markings that tell each apart.
/// </summary>
internal static class AnimalIcons
{
    private enum Ears
    {
        /// <summary>
        /// Matches no arm of its own in Face, so both ear shapes fall to the default and nothing is
        /// drawn.
        /// </summary>
        None,
        Long,
        Pointed,
        Round,
        /// <summary>
        /// Has an outer shape but no inner one in Face, so the inner colour passed with it does not
        /// show.
        /// </summary>
        Small,
    }

    /// <summary>
    /// Serves as inner ear colour and as the blush on the cheeks, so a change here shows on many
    /// portraits at once.
    /// </summary>
    private static readonly Color Pink = Color.FromBytes(255, 170, 186);
    private static readonly Color Cream = Color.FromBytes(255, 246, 230);

    /// <summary>
    /// The lambdas read the colours when they run, not when the table is built. Names carry no
    /// "ui/animal_" prefix here.
    /// </summary>
    public static readonly (string Name, Func<SpritePainter> Paint)[] All =
    [
        ("airo", ShopIcons.AiroCat),
        ("arctic_fox", () => Face(Snow, Ears.Pointed, Cream, Pink, fox: true)),
        ("butterfly", Butterfly),
        ("crane", () => LongNeck(Snow, crown: true)),
        ("deer", () => Antlered(Tone.Of(214, 156, 102, 176, 112, 66, 120, 74, 40), big: false)),
        ("duckling", () => Bird(Tone.Of(255, 236, 120, 248, 196, 60, 196, 140, 30), Color.FromBytes(255, 246, 190), duck: true)),
        ("fox", () => Face(Tone.Of(250, 160, 80, 226, 106, 44, 160, 70, 30), Ears.Pointed, Cream, Color.FromBytes(90, 52, 40), fox: true)),
        ("hedgehog", Hedgehog),
        ("mountain_goat", Goat),
        ("owl", () => Canvas().Owl(new(64, 66), 48)),
        ("peacock", Peacock),
        ("penguin", Penguin),
        ("polar_bear", () => Face(Snow, Ears.Round, Cream, Color.FromBytes(230, 236, 246))),
        ("rabbit", () => Face(Snow, Ears.Long, Cream, Pink)),
        ("red_panda", RedPanda),
        ("reindeer", () => Antlered(Tone.Of(176, 124, 86, 132, 88, 56, 90, 58, 34), big: true)),
        ("snowy_owl", SnowyOwl),
        ("sparrow", () => Bird(Tone.Of(206, 156, 110, 156, 106, 70, 104, 68, 42), Color.FromBytes(246, 230, 206), duck: false)),
        ("squirrel", Squirrel),
        ("swan", () => LongNeck(Snow, crown: false)),
        ("unicorn", ShopIcons.Unicorn),
    ];

    /// <summary>
    /// Paints ears, head, muzzle and features in that order. With onto the face goes over what that
    /// painter already holds; without it a new drawing is begun. The fox flag changes the head, the
    /// muzzle and the nose height, not the ears.
    /// </summary>
    private static SpritePainter Face(Tone fur, Ears ears, Color muzzle, Color inner, bool fox = false, SpritePainter? onto = null)
    {
        var c = new Vector2(64, 72);
        var p = onto ?? Canvas();
        // A fox gets a slightly flatter ellipse joined to a triangle whose tip makes the chin: 72
        // + 40 = 112, against 72 + 36 = 108 for the round head.
        var head = fox
            ? Union(Ellipse(c, new(40, 34)), Polygon(c + new Vector2(-40, 4), c + new Vector2(40, 4), c + new Vector2(0, 40)))
            : Ellipse(c, new(40, 36));
        // The default arm is itself a shape: a function that gives 1000 for any point, which
        // counts as far outside, so it adds nothing to a union and paints no pixel.
        Shape earShape = ears switch
        {
            Ears.Long => Union(Rotate(Ellipse(new(46, 30), new(11, 30)), new(46, 44), -10), Rotate(Ellipse(new(82, 30), new(11, 30)), new(82, 44), 10)),
            Ears.Pointed => Union(Polygon(new(28, 62), new(30, 18), new(58, 44)), Polygon(new(100, 62), new(98, 18), new(70, 44))),
            Ears.Round => Union(Circle(new(34, 42), 14), Circle(new(94, 42), 14)),
            Ears.Small => Union(Circle(new(38, 46), 9), Circle(new(90, 46), 9)),
            _ => _ => 1000,
        };
        // These sit inside the outer ears and must be moved with them; the long pair repeats the
        // same pivots and angles so that both layers tilt together.
        Shape innerShape = ears switch
        {
            Ears.Long => Union(Rotate(Ellipse(new(46, 32), new(5, 22)), new(46, 44), -10), Rotate(Ellipse(new(82, 32), new(5, 22)), new(82, 44), 10)),
            Ears.Pointed => Union(Polygon(new(34, 56), new(35, 28), new(52, 44)), Polygon(new(94, 56), new(93, 28), new(76, 44))),
            Ears.Round => Union(Circle(new(34, 42), 7), Circle(new(94, 42), 7)),
            _ => _ => 1000,
        };
        // The head comes after the ears so that it hides their roots. Head and ears share one
        // drop, taken from their union.
        p.Drop(Union(head, earShape)).Body(earShape, fur, 10, 60, 3.5f).Fill(innerShape, inner, 0.9f).Body(head, fur, 36, 112);
        if (fox)
        {
            // The two cheek patches are wider than the narrowing jaw, so they are cut to the head;
            // otherwise they would spill past its outline.
            p.Fill(Intersect(head, Union(Ellipse(c + new Vector2(-18, 22), new(22, 18)), Ellipse(c + new Vector2(18, 22), new(22, 18)))), muzzle);
        }
        else
        {
            // Needs no cutting: it spans y 74 to 102 and x 44 to 84, well inside the round head.
            p.Fill(Ellipse(c + new Vector2(0, 16), new(20, 14)), muzzle);
        }

        return Features(p, c, fox ? 14 : 12);
    }

    /// <summary>
    /// Offsets are fixed distances from c and do not scale with the face. noseY is also counted
    /// from c: 12 on a face centred at y 72 puts the nose at y 84.
    /// </summary>
    private static SpritePainter Features(SpritePainter p, Vector2 c, float noseY)
    {
        for (var i = -1; i <= 1; i += 2)
        {
            // The loop runs for -1 and 1, giving the left and right side. The white glint is not
            // mirrored; it sits up and left in both eyes, as if lit from one side.
            var e = c + new Vector2(i * 16, -4);
            p.Fill(Circle(e, 6.5f), Dark).Fill(Circle(e + new Vector2(-2, -2.5f), 2.2f), Color.White);
            p.Fill(Ellipse(c + new Vector2(i * 27, 10), new(7, 4.5f)), Pink, 0.7f);
        }

        // The mouth is a thin ring of radius 6 cut by a box that keeps only its lower arc, leaving
        // a smile under the nose.
        return p.Fill(Ellipse(c + new Vector2(0, noseY), new(5, 3.5f)), Dark)
            .Fill(Intersect(Rim(Circle(c + new Vector2(0, noseY + 2), 6), 1.8f), RoundedBox(c + new Vector2(0, noseY + 8), new(8, 4), 0)), Dark, 0.8f);
    }

    private static SpritePainter Antlered(Tone fur, bool big)
    {
        var antler = Tone.Of(236, 214, 176, 200, 168, 120, 140, 110, 70);
        var p = Canvas();
        for (var i = -1; i <= 1; i += 2)
        {
            // The root at y 44 lies inside the head, whose edge at this x is near y 41, so the
            // face painted later hides the joint.
            var baseP = new Vector2(64 + (i * 20), 44);
            var tip = new Vector2(64 + (i * (big ? 44 : 36)), big ? 6 : 12);
            // The third prong is for the big antlers; the small ones get the shape that is outside
            // everywhere, which leaves the union unchanged.
            var branch = Union(
                Polyline(4, baseP, new Vector2(64 + (i * 28), 26), tip),
                Segment(new Vector2(64 + (i * 26), 28), new Vector2(64 + (i * 16), big ? 8 : 14), 3.5f),
                big ? Segment(new Vector2(64 + (i * 34), 18), new Vector2(64 + (i * 48), 22), 3.5f) : _ => 1000);
            // The result can be dropped because painting changes p itself; the return value only
            // serves chaining.
            p.Body(branch, antler, 6, 46, 2);
        }

        p = Face(fur, Ears.Small, Cream, Pink, onto: p);
        if (big)
        {
            // Centred on the nose Features drew at 72 + 12 = 84 and larger than it, so the red
            // covers it fully.
            p.Fill(Circle(new(64, 84), 6), Red.Bottom).Fill(Circle(new(62, 82), 2), Color.White, 0.7f);
        }
        else
        {
            p.Fill(Union(Circle(new(40, 62), 3), Circle(new(88, 62), 3), Circle(new(46, 50), 2.5f), Circle(new(82, 50), 2.5f)), Cream, 0.9f);
        }

        return p;
    }

    private static SpritePainter Goat()
    {
        var horn = Tone.Of(214, 206, 190, 160, 150, 132, 110, 100, 84);
        // Horns go on before the face so that their lower ends, at y 48, disappear behind it.
        var p = Canvas();
        var horns = Union(
            Polyline(6, new Vector2(48, 48), new Vector2(40, 22), new Vector2(26, 16), new Vector2(18, 28)),
            Polyline(6, new Vector2(80, 48), new Vector2(88, 22), new Vector2(102, 16), new Vector2(110, 28)));
        p.Body(horns, horn, 10, 50, 2.5f);
        p = Face(Snow, Ears.Small, Cream, Pink, onto: p);
        // Starts at y 104, above the head's lowest point at 108, so no gap opens between chin and
        // beard.
        var beard = Polygon(new(54, 104), new(74, 104), new(64, 124));
        return p.Body(beard, Snow, 100, 124, 2);
    }

    private static SpritePainter RedPanda()
    {
        var fur = Tone.Of(236, 128, 70, 196, 84, 40, 140, 54, 24);
        var p = Face(fur, Ears.Pointed, Color.White, Color.White);
        // The white brows cover the upper half of the eyes Features has drawn, so eyes and glints
        // are painted again at the same places: 64 ± 16 and 72 - 4 give (48, 68) and (80, 68).
        // Move them together with Features.
        return p.Fill(Union(Ellipse(new(48, 62), new(9, 6)), Ellipse(new(80, 62), new(9, 6))), Color.White, 0.9f)
            .Fill(Union(Circle(new(48, 68), 6.5f), Circle(new(80, 68), 6.5f)), Dark)
            .Fill(Union(Circle(new(46, 65.5f), 2.2f), Circle(new(78, 65.5f), 2.2f)), Color.White);
    }

    private static SpritePainter Hedgehog()
    {
        var spikes = Scale(Star(new(64, 66), 56, 40, 14), new(64, 66), 1);
        var p = Canvas().Drop(spikes).Body(spikes, Tone.Of(150, 112, 84, 104, 72, 50, 70, 46, 30), 10, 120, 3);
        // Smaller than the heads Face draws and centred lower, so Features is called directly with
        // this centre.
        var face = Ellipse(new(64, 78), new(30, 26));
        p.Body(face, Tone.Of(250, 226, 196, 232, 196, 156, 176, 136, 96), 52, 104, 3);
        return Features(p, new(64, 78), 12);
    }

    private static SpritePainter Squirrel()
    {
        // The tail leans out to the right and is painted first, so the face covers its inner side.
        var tail = Rotate(Ellipse(new(96, 56), new(24, 46)), new(96, 56), 20);
        var p = Canvas().Drop(tail).Body(tail, Tone.Of(226, 150, 92, 186, 104, 56, 130, 70, 34), 10, 104)
            .Fill(Rotate(Ellipse(new(98, 52), new(10, 32)), new(98, 52), 20), Color.FromBytes(250, 200, 150), 0.6f);
        return Face(Tone.Of(226, 150, 92, 186, 104, 56, 130, 70, 34), Ears.Pointed, Cream, Pink, onto: p);
    }

    /// <summary>
    /// The bird looks left and shows one eye and one cheek. duck swaps the tail for a small tuft on
    /// the crown, and the pointed beak for a flat, rounded bill.
    /// </summary>
    private static SpritePainter Bird(Tone feathers, Color belly, bool duck)
    {
        var c = new Vector2(62, 70);
        // The tuft reaches 36 + 4 = 40 above the centre, only 2 beyond the disc of radius 38.
        var body = Union(Circle(c, 38), duck ? Circle(c + new Vector2(0, -36), 4) : Polygon(c + new Vector2(26, 14), c + new Vector2(52, 8), c + new Vector2(30, 30)));
        var wing = Rotate(Ellipse(c + new Vector2(14, 12), new(18, 12)), c + new Vector2(14, 12), -20);
        var beak = duck
            ? Ellipse(c + new Vector2(-30, 4), new(14, 7))
            : Polygon(c + new Vector2(-34, -4), c + new Vector2(-52, 4), c + new Vector2(-34, 10));
        var p = Canvas().Drop(body).Body(body, feathers, 30, 110)
            .Fill(Ellipse(c + new Vector2(-8, 16), new(24, 18)), belly)
            .Body(wing, feathers, 56, 96, 2.5f)
            .Body(beak, Amber, 60, 84, 2)
            .Fill(Union(Segment(c + new Vector2(-10, 38), c + new Vector2(-12, 50), 2.5f), Segment(c + new Vector2(8, 38), c + new Vector2(8, 50), 2.5f)), Amber.Rim);
        var eye = c + new Vector2(-16, -10);
        return p.Fill(Circle(eye, 6), Dark).Fill(Circle(eye + new Vector2(-2, -2), 2), Color.White)
            .Fill(Ellipse(c + new Vector2(-20, 8), new(6, 4)), Pink, 0.6f);
    }

    /// <summary>
    /// The bird looks right. crown picks the crane: a long dark beak, red cap and dark tail
    /// feathers; without it the swan gets a short amber beak with a dark patch at its root.
    /// </summary>
    private static SpritePainter LongNeck(Tone feathers, bool crown)
    {
        var body = Ellipse(new(76, 92), new(40, 24));
        var neck = Polyline(8, new Vector2(56, 84), new Vector2(40, 60), new Vector2(42, 36), new Vector2(52, 24));
        var head = Circle(new(52, 24), 12);
        var beak = crown
            ? Polygon(new(60, 20), new(90, 26), new(60, 28))
            : Polygon(new(60, 18), new(76, 26), new(60, 30));
        // The water is painted first so that the body sits in it. Body, neck and head are one
        // union, which gives a single outline with no seams where they meet.
        var p = Canvas()
            .Fill(RoundedBox(new(64, 112), new(56, 8), 8), SpritePainter.Gradient(Sky.Top, Sky.Bottom, 104, 120), 0.8f)
            .Drop(Union(body, neck, head))
            .Body(Union(body, neck, head), feathers, 12, 116, 3)
            .Fill(Rotate(Ellipse(new(84, 86), new(26, 13)), new(84, 86), -10), feathers.Bottom)
            .Body(beak, crown ? Ink : Amber, 16, 30, 1.5f);
        if (crown)
        {
            p.Fill(Circle(new(50, 15), 5), Red.Bottom).Fill(Polygon(new(100, 84), new(122, 78), new(112, 96)), Dark);
        }
        else
        {
            p.Fill(Polygon(new(58, 18), new(62, 22), new(58, 28)), Dark);
        }

        return p.Fill(Circle(new(52, 22), 2.6f), Dark);
    }

    private static SpritePainter Peacock()
    {
        var p = Canvas();
        for (var i = 0; i < 7; i++)
        {
            // Seven feathers fan evenly over the upper half, 27 degrees apart. As y grows
            // downwards, angles between pi and 2 pi point up: i = 3 gives 1.5 pi and a tip at (64,
            // 34), while 0 and 6 end at mirrored points low on either side.
            var a = MathF.PI * (1.05f + (i * 0.15f));
            var tip = new Vector2(64, 86) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52);
            // The eye of the feather is three discs on one centre, painted from largest to
            // smallest so that each leaves a ring of the one before.
            p.Fill(Segment(new(64, 86), tip, 8), Color.FromBytes(64, 156, 110))
                .Fill(Circle(tip, 9), Color.FromBytes(60, 170, 150))
                .Fill(Circle(tip, 5.5f), Color.FromBytes(250, 200, 80))
                .Fill(Circle(tip, 3), Color.FromBytes(40, 70, 160));
        }

        var body = Union(Ellipse(new(64, 92), new(18, 24)), Segment(new(64, 74), new(64, 50), 7), Circle(new(64, 48), 11));
        return p.Drop(body).Body(body, Tone.Of(90, 150, 236, 40, 90, 190, 24, 56, 130), 36, 116, 2.5f)
            .Fill(Union(Segment(new(64, 36), new(58, 26), 1.2f), Segment(new(64, 36), new(70, 26), 1.2f), Circle(new(58, 25), 2.5f), Circle(new(70, 25), 2.5f), Circle(new(64, 24), 2.5f)), Color.FromBytes(40, 90, 190))
            .Fill(Polygon(new(56, 48), new(48, 51), new(56, 53)), Amber.Bottom)
            .Fill(Circle(new(62, 46), 2.5f), Color.White).Fill(Circle(new(62, 46), 1.4f), Dark);
    }

    private static SpritePainter Penguin()
    {
        var body = Ellipse(new(64, 72), new(36, 46));
        // The belly and the two eye patches are one union under one gradient, so their overlaps do
        // not show.
        var p = Canvas().Drop(body).Body(body, Ink, 24, 118)
            .Fill(Union(Ellipse(new(64, 84), new(24, 32)), Ellipse(new(52, 50), new(12, 12)), Ellipse(new(76, 50), new(12, 12))), SpritePainter.Gradient(Color.White, Color.FromBytes(230, 236, 246), 40, 118))
            .Fill(Polygon(new(56, 60), new(72, 60), new(64, 70)), Amber.Bottom)
            .Fill(Union(Ellipse(new(50, 118), new(10, 5)), Ellipse(new(78, 118), new(10, 5))), Amber.Bottom);
        for (var i = -1; i <= 1; i += 2)
        {
            // Gives (52, 50) and (76, 50), the centres of the white eye patches above; the two
            // must move together.
            var e = new Vector2(64 + (i * 12), 50);
            p.Fill(Circle(e, 5), Dark).Fill(Circle(e + new Vector2(-1.5f, -1.5f), 1.8f), Color.White)
                .Fill(Ellipse(new(64 + (i * 22), 62), new(5, 3)), Pink, 0.7f);
        }

        return p;
    }

    private static SpritePainter SnowyOwl()
    {
        var c = new Vector2(64, 66);
        // Body, eyes and beak scale with r, but the glints and breast marks use fixed distances
        // and would need adjusting if it changed.
        const float r = 48;
        var body = Ellipse(c + new Vector2(0, r * 0.1f), new(r, r * 0.92f));
        var p = Canvas().Drop(body).Body(body, Snow, c.Y - r, c.Y + r);
        for (var i = 0; i < 5; i++)
        {
            // Odd marks drop by 6, making a zigzag: x runs 44, 54, 64, 74, 84 while y alternates
            // between 96 and 102.
            p.Fill(Ellipse(c + new Vector2(-20 + (i * 10), 30 + ((i % 2) * 6)), new(3, 2)), Ink.Top, 0.6f);
        }

        for (var i = -1; i <= 1; i += 2)
        {
            var e = c + new Vector2(i * r * 0.38f, -r * 0.1f);
            p.Fill(Circle(e, r * 0.24f), Color.FromBytes(255, 216, 80)).Fill(Circle(e, r * 0.13f), Dark).Fill(Circle(e + new Vector2(-3, -3), 2.5f), Color.White);
        }

        return p.Body(Polygon(c + new Vector2(-6, r * 0.1f), c + new Vector2(6, r * 0.1f), c + new Vector2(0, r * 0.34f)), Ink, c.Y, c.Y + 20, 1.5f);
    }

    private static SpritePainter Butterfly()
    {
        var c = new Vector2(64, 64);
        // Each wing turns about its own centre, and the right one uses the opposite angle, which
        // keeps the pair mirrored.
        var upper = Union(Rotate(Ellipse(c + new Vector2(-24, -18), new(26, 20)), c + new Vector2(-24, -18), 25), Rotate(Ellipse(c + new Vector2(24, -18), new(26, 20)), c + new Vector2(24, -18), -25));
        var lower = Union(Rotate(Ellipse(c + new Vector2(-18, 20), new(16, 20)), c + new Vector2(-18, 20), -25), Rotate(Ellipse(c + new Vector2(18, 20), new(16, 20)), c + new Vector2(18, 20), 25));
        var wings = Union(upper, lower);
        // The four wings are painted as one shape with a common outline; the dark body follows to
        // cover the middle where they meet.
        return Canvas().Drop(wings)
            .Body(wings, Tone.Of(190, 156, 255, 246, 120, 190, 120, 80, 170), 24, 104, 3.5f)
            .Fill(Union(Circle(c + new Vector2(-30, -20), 7), Circle(c + new Vector2(30, -20), 7)), Color.White, 0.75f)
            .Fill(Union(Circle(c + new Vector2(-18, 24), 5), Circle(c + new Vector2(18, 24), 5)), Gold.Top, 0.9f)
            .Body(RoundedBox(c + new Vector2(0, 4), new(5, 30), 5), Ink, 30, 100, 1.5f)
            .Fill(Union(Polyline(1.5f, c + new Vector2(-2, -24), c + new Vector2(-10, -40), c + new Vector2(-16, -42)), Polyline(1.5f, c + new Vector2(2, -24), c + new Vector2(10, -40), c + new Vector2(16, -42))), Ink.Rim);
    }
}
