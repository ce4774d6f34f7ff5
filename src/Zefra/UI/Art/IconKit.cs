/*
 * Paints pictures as layers on a SpritePainter, where later layers cover earlier ones. A shape is
 * a function from a point to a distance, so outlines are built by combining, growing or turning
 * such functions, and nothing is drawn until a painter fills one. The extension methods alter the
 * painter they are given and return it, which lets calls be chained or their results be dropped.
 * The larger objects follow one path: build the shapes, cast the shadow with Drop, lay rim and
 * gradient with Body, then add details. Gradient limits are canvas heights, so they have to move
 * with the shape.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;

namespace Zefra.UI.Art;

/// <summary>Three colours of a painted body: the top and bottom of its gradient and its outline.</summary>
internal readonly record struct Tone(Color Top, Color Bottom, Color Rim)
{
    /// <summary>
    /// Takes three byte triplets in the order top, bottom, rim. All nine share one type, so the
    /// compiler can't catch a swapped pair; Gold, for example, runs from 255, 228, 128 down to 240,
    /// 170, 60 inside a rim of 190, 122, 36.
    /// </summary>
    public static Tone Of(byte r0, byte g0, byte b0, byte r1, byte g1, byte b1, byte rr, byte rg, byte rb) =>
        new(Color.FromBytes(r0, g0, b0), Color.FromBytes(r1, g1, b1), Color.FromBytes(rr, rg, rb));
}

/// <summary>
/// The parts the reward and product pictures are built from, on a 128-pixel canvas (y down): bodies
/// with an outline, a gradient and a soft drop shadow, highlights, and the recurring objects (gems,
/// hearts, pieces, boxes, badges) so that the whole set reads as one family.
/// </summary>
internal static class IconKit
{
    /// <summary>
    /// Only the canvas takes its side from this value. The painters place their objects with
    /// literal coordinates chosen for 128, so a different size would crop the pictures or leave a
    /// margin instead of scaling them.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// In the tones below, each colour channel falls from top to bottom and again to the rim. That
    /// makes bodies look lit from above and keeps the outline visible against the fill. The tones
    /// are shared by many pictures, so changing one recolours them all.
    /// </summary>
    public static readonly Tone Gold = Tone.Of(255, 228, 128, 240, 170, 60, 190, 122, 36);
    public static readonly Tone Wood = Tone.Of(218, 158, 102, 168, 104, 60, 112, 66, 36);
    public static readonly Tone Silver = Tone.Of(246, 248, 252, 182, 192, 210, 112, 122, 146);
    public static readonly Tone GemBlue = Tone.Of(120, 230, 244, 48, 168, 206, 30, 122, 158);
    public static readonly Tone HeartPink = Tone.Of(255, 128, 156, 232, 66, 106, 184, 44, 80);
    public static readonly Tone PiecePurple = Tone.Of(200, 166, 255, 142, 100, 224, 100, 66, 170);
    public static readonly Tone Leaf = Tone.Of(164, 228, 124, 84, 170, 82, 54, 118, 58);
    public static readonly Tone Red = Tone.Of(255, 128, 108, 222, 64, 66, 156, 38, 48);
    public static readonly Tone Paper = Tone.Of(255, 250, 232, 238, 222, 186, 176, 146, 98);
    public static readonly Tone Flame = Tone.Of(255, 214, 96, 246, 104, 48, 186, 58, 34);
    public static readonly Tone Snow = Tone.Of(255, 255, 255, 222, 230, 242, 150, 160, 184);
    public static readonly Tone Brown = Tone.Of(190, 140, 98, 138, 92, 60, 92, 58, 36);
    public static readonly Tone Sky = Tone.Of(160, 214, 255, 88, 156, 236, 52, 104, 180);
    public static readonly Tone Amber = Tone.Of(255, 208, 104, 232, 130, 36, 170, 84, 24);
    public static readonly Tone Ink = Tone.Of(96, 104, 128, 56, 62, 82, 36, 40, 56);

    public static readonly Color Highlight = Color.White;
    /// <summary>
    /// Used for keyholes, pupils and faces, where it reads as black but stays softer than the rims
    /// around it.
    /// </summary>
    public static readonly Color Dark = Color.FromBytes(52, 48, 62);

    /// <summary>The path of picture <paramref name="index"/> (from 0) of a numbered set, e.g. "ui/icon_quest" and 0 give "ui/icon_quest01".</summary>
    public static string Numbered(string prefix, int index) => prefix + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers a numbered set of pictures under <see cref="Numbered"/> paths, each painted on first use.</summary>
    public static void RegisterNumbered(string prefix, IReadOnlyList<Func<SpritePainter>> painters)
    {
        for (var i = 0; i < painters.Count; i++)
        {
            // The path and the painter are copied into locals of this pass because the function
            // below runs later. Capturing the loop variable instead would make all the functions
            // share it, and by then it would equal the count and index past the end of the list.
            var path = Numbered(prefix, i);
            var paint = painters[i];
            UISprites.Add(path, () => paint().ToSprite(path));
        }
    }

    /// <summary>A fresh transparent canvas.</summary>
    public static SpritePainter Canvas() => new(Size, Size);

    /// <summary>Paints a body: its outline, then the gradient from <paramref name="y0"/> to <paramref name="y1"/> inside it.</summary>
    public static SpritePainter Body(this SpritePainter p, Shape s, Tone t, float y0, float y1, float rim = 4f) =>
        p.Fill(s, t.Rim).Fill(Grow(s, -rim), SpritePainter.Gradient(t.Top, t.Bottom, y0, y1));

    /// <summary>The soft shadow a body casts on what is below it.</summary>
    public static SpritePainter Drop(this SpritePainter p, Shape s, float opacity = 0.24f) => p.Shadow(s, new Vector2(0, 3), 5, opacity);

    /// <summary>A white gloss highlight.</summary>
    public static SpritePainter Shine(this SpritePainter p, Vector2 centre, Vector2 radii, float opacity = 0.5f) =>
        p.Fill(Ellipse(centre, radii), Highlight, opacity);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="centre"/>.</summary>
    public static Shape Rotate(Shape s, Vector2 centre, float degrees)
    {
        // Turns the sampled point, not the shape, so the angle is negated: asking the old shape
        // about a point turned back by 45 degrees gives a shape turned forward by 45. With y
        // pointing down, a positive angle in Matrix3x2 is clockwise on screen. The matrix is built
        // once here because the returned function runs for each sampled point.
        var m = Matrix3x2.CreateRotation(-degrees * MathF.PI / 180, centre);
        return p => s(Vector2.Transform(p, m));
    }

    /// <summary>The shape scaled by <paramref name="k"/> about <paramref name="centre"/>.</summary>
    public static Shape Scale(Shape s, Vector2 centre, float k) => p => s(centre + ((p - centre) / k)) * k;

    /// <summary>The cut-gem outline, <paramref name="width"/> wide, centred at <paramref name="c"/>.</summary>
    public static Shape GemShape(Vector2 c, float width) => Polygon(GemPoints(c, width));

    /// <summary>A cut gem with its table and a lit facet.</summary>
    public static SpritePainter Gem(this SpritePainter p, Vector2 c, float width, Tone? tone = null, bool shadow = true)
    {
        // The gem is designed 52 units wide, so k turns design units into pixels: a width of 26
        // gives 0.5.
        var k = width / 52f;
        // Maps a design point to the canvas with (32, 33) landing on the centre. The top corners
        // at (18, 10) and the lower tip at (32, 56) then match the offsets in GemPoints, and the
        // facets stay inside the outline only while both use the same numbers.
        Vector2 At(float x, float y) => c + (new Vector2(x - 32, y - 33) * k);
        var gem = GemShape(c, width);
        // The shadow is left out for a gem that is printed on a bag or crate, since a shadow would
        // make it float above the surface.
        if (shadow)
        {
            p.Drop(gem);
        }

        var t = tone ?? GemBlue;
        // The gradient runs from the flat top to the tip. The rim grows with the gem but has a
        // fixed pixel added so that small gems keep an outline: width 52 gives 3.5 pixels and
        // width 26 gives 2.25. The three translucent facets come last and tint the gradient
        // beneath them.
        return p.Body(gem, t, At(0, 10).Y, At(0, 56).Y, 2.5f * k + 1)
            .Fill(Polygon(At(20, 12.5f), At(44, 12.5f), At(50, 24), At(14, 24)), Color.Lerp(t.Top, Color.White, 0.6f), 0.8f)
            .Fill(Polygon(At(9, 25), At(24, 25), At(32, 52)), Color.White, 0.28f)
            .Fill(Polygon(At(40, 25), At(55, 25), At(32, 52)), t.Rim, 0.18f);
    }

    /// <summary>A heart of the hearts currency.</summary>
    public static SpritePainter Heart(this SpritePainter p, Vector2 c, float size, Tone? tone = null, bool shadow = true)
    {
        // The class name is needed here, because this class has a Heart method of its own that
        // returns a painter and not a shape.
        var heart = Shapes.Heart(c, size);
        if (shadow)
        {
            p.Drop(heart);
        }

        // Scales the rim and gloss from a design size of 56. The gradient covers 0.45 of the size
        // above and below the centre, so a size of 40 shades 18 pixels each way.
        var k = size / 56f;
        return p.Body(heart, tone ?? HeartPink, c.Y - (size * 0.45f), c.Y + (size * 0.45f), (2.5f * k) + 1)
            .Shine(c + new Vector2(-11 * k, -14 * k), new Vector2(7 * k, 4.5f * k), 0.55f);
    }

    /// <summary>The jigsaw piece of the pieces currency.</summary>
    public static SpritePainter Piece(this SpritePainter p, Vector2 c, float size, bool shadow = true)
    {
        var k = size / 56f;
        // Maps a design in which (30, 34) is the centre and a size of 56 is drawn one to one.
        Vector2 At(float x, float y) => c + (new Vector2(x - 30, y - 34) * k);
        var body = RoundedBox(At(30, 36), new Vector2(19 * k, 19 * k), 5 * k);
        // Two knobs are joined to the top and right sides and a notch is cut from the left. The
        // notch is subtracted after the union so that it bites into the finished body: the body
        // starts at x 11 and the notch reaches 17, leaving a hollow 6 units deep.
        var piece = Subtract(Union(body, Circle(At(30, 14), 8 * k), Circle(At(51, 36), 8 * k)), Circle(At(10, 36), 7 * k));
        if (shadow)
        {
            p.Drop(piece);
        }

        return p.Body(piece, PiecePurple, At(0, 6).Y, At(0, 58).Y, (2.5f * k) + 1)
            .Shine(At(22, 26), new Vector2(7 * k, 4 * k), 0.45f);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static SpritePainter Sparkle(this SpritePainter p, Vector2 c, float r, float opacity = 1f)
    {
        // The inner radius is 0.28 of the outer one, which gives thin points. A copy grown by 1.5
        // pixels goes underneath as a golden glow, and since that margin is fixed it weighs more
        // on small twinkles.
        var star = Star(c, r, r * 0.28f, 4);
        return p.Fill(Grow(star, 1.5f), Color.FromBytes(255, 214, 90), opacity * 0.9f).Fill(star, Color.FromBytes(255, 252, 222), opacity);
    }

    /// <summary>A round badge with a play triangle: "watch a video".</summary>
    public static SpritePainter PlayBadge(this SpritePainter p, Vector2 c, float r)
    {
        var disc = Circle(c, r);
        // Scales only the triangle, which is designed for a radius of 20. The white ring stays 3
        // pixels wide at any radius, because the coloured disc is always painted 3 pixels smaller
        // than the white one.
        var k = r / 20f;
        return p.Drop(disc).Fill(disc, Color.White)
            .Fill(Circle(c, r - 3), SpritePainter.Gradient(Color.FromBytes(255, 128, 112), Color.FromBytes(226, 66, 76), c.Y - r, c.Y + r))
            .Fill(Grow(Polygon(c + new Vector2(-6 * k, -9 * k), c + new Vector2(10 * k, 0), c + new Vector2(-6 * k, 9 * k)), 1.5f), Color.White);
    }

    /// <summary>A wooden chest, its lid open by <paramref name="open"/> pixels, gems or gold showing between.</summary>
    public static SpritePainter Chest(this SpritePainter p, Vector2 c, float w, float h, Tone wood, Tone band)
    {
        // The base runs from 0.1 of the height above the centre to 0.5 below it, and the lid from
        // 0.38 to 0.06 above. They overlap by 0.04 of the height, so no gap shows between them,
        // and the lid is painted second to cover the seam.
        var bottom = RoundedBox(c + new Vector2(0, h * 0.2f), new Vector2(w / 2, h * 0.3f), 6);
        var lid = RoundedBox(c + new Vector2(0, -h * 0.22f), new Vector2(w / 2, h * 0.16f), 10);
        var all = Union(bottom, lid);
        p.Drop(all).Body(bottom, wood, c.Y - (h * 0.1f), c.Y + (h * 0.5f)).Body(lid, wood, c.Y - (h * 0.38f), c.Y - (h * 0.06f));
        // Each strap is made of a base piece and a lid piece, which overlap like the bodies
        // beneath them and so merge under one outline. Straps and lock have fixed pixel widths, so
        // they look heavier on a small chest.
        var bandShape = Union(
            RoundedBox(c + new Vector2(-w * 0.3f, h * 0.2f), new Vector2(5, h * 0.3f), 2),
            RoundedBox(c + new Vector2(w * 0.3f, h * 0.2f), new Vector2(5, h * 0.3f), 2),
            RoundedBox(c + new Vector2(-w * 0.3f, -h * 0.22f), new Vector2(5, h * 0.16f), 2),
            RoundedBox(c + new Vector2(w * 0.3f, -h * 0.22f), new Vector2(5, h * 0.16f), 2));
        return p.Body(bandShape, band, c.Y - (h * 0.4f), c.Y + (h * 0.5f), 2)
            .Body(RoundedBox(c + new Vector2(0, -h * 0.04f), new Vector2(8, 10), 3), band, c.Y - (h * 0.15f), c.Y + (h * 0.1f), 2)
            .Fill(Circle(c + new Vector2(0, -h * 0.02f), 2.5f), Dark, 0.7f);
    }

    /// <summary>A gift box with a ribbon and a bow, <paramref name="w"/> wide.</summary>
    public static SpritePainter Gift(this SpritePainter p, Vector2 c, float w, Tone box, Tone ribbon)
    {
        // The height follows from the width: 96 wide gives 76.8. The vertical offsets below are
        // fractions of this height, while the ribbon and bow take their thickness from the width.
        var h = w * 0.8f;
        var body = RoundedBox(c + new Vector2(0, h * 0.12f), new Vector2(w * 0.44f, h * 0.38f), 6);
        var lid = RoundedBox(c + new Vector2(0, -h * 0.26f), new Vector2(w / 2, h * 0.12f), 5);
        // The loops turn by opposite angles about points near the knot, which lowers their outer
        // ends and lets the bow droop evenly on both sides.
        var bowL = Rotate(Ellipse(c + new Vector2(-w * 0.16f, -h * 0.46f), new Vector2(w * 0.16f, w * 0.09f)), c + new Vector2(-w * 0.03f, -h * 0.4f), -20);
        var bowR = Rotate(Ellipse(c + new Vector2(w * 0.16f, -h * 0.46f), new Vector2(w * 0.16f, w * 0.09f)), c + new Vector2(w * 0.03f, -h * 0.4f), 20);
        // The bow is painted before the box and lid so that they hide its lower edge. The shadow
        // is cast once from the joined shape, because separate shadows would fall on the parts
        // already painted.
        p.Drop(Union(body, lid, bowL, bowR))
            .Body(bowL, ribbon, c.Y - h * 0.6f, c.Y - h * 0.3f, 3).Body(bowR, ribbon, c.Y - h * 0.6f, c.Y - h * 0.3f, 3)
            .Body(body, box, c.Y - h * 0.2f, c.Y + h * 0.5f)
            .Body(lid, box, c.Y - h * 0.4f, c.Y - h * 0.12f);
        // The ribbon is painted over box and lid, and its lid part is a little wider so that it
        // seems to wrap the edge. The knot comes after it and covers the point where the loops
        // meet.
        var band = Union(
            RoundedBox(c + new Vector2(0, h * 0.12f), new Vector2(w * 0.08f, h * 0.38f), 1),
            RoundedBox(c + new Vector2(0, -h * 0.26f), new Vector2(w * 0.09f, h * 0.12f), 1));
        return p.Body(band, ribbon, c.Y - h * 0.4f, c.Y + h * 0.5f, 2.5f)
            .Body(Circle(c + new Vector2(0, -h * 0.4f), w * 0.07f), ribbon, c.Y - h * 0.5f, c.Y - h * 0.3f, 2.5f)
            .Shine(c + new Vector2(-w * 0.28f, -h * 0.3f), new Vector2(w * 0.1f, h * 0.04f), 0.45f);
    }

    /// <summary>An hourglass with a frame, <paramref name="h"/> tall, sand falling.</summary>
    public static SpritePainter Hourglass(this SpritePainter p, Vector2 c, float h, Tone frame, Tone sand)
    {
        var w = h * 0.62f;
        // Two tapering halves meet at a neck of 0.12 of the width. This inner outline also clips
        // the sand; the copy grown by 3 pixels is painted first and shows around it as the glass
        // wall.
        var glass = Union(
            Polygon(c + new Vector2(-w * 0.42f, -h * 0.38f), c + new Vector2(w * 0.42f, -h * 0.38f), c + new Vector2(w * 0.06f, 0), c + new Vector2(-w * 0.06f, 0)),
            Polygon(c + new Vector2(-w * 0.06f, 0), c + new Vector2(w * 0.06f, 0), c + new Vector2(w * 0.42f, h * 0.38f), c + new Vector2(-w * 0.42f, h * 0.38f)));
        var glassRound = Grow(glass, 3);
        var top = RoundedBox(c + new Vector2(0, -h * 0.43f), new Vector2(w / 2, h * 0.07f), 4);
        var bottom = RoundedBox(c + new Vector2(0, h * 0.43f), new Vector2(w / 2, h * 0.07f), 4);
        var posts = Union(
            Segment(c + new Vector2(-w * 0.4f, -h * 0.4f), c + new Vector2(-w * 0.4f, h * 0.4f), 3),
            Segment(c + new Vector2(w * 0.4f, -h * 0.4f), c + new Vector2(w * 0.4f, h * 0.4f), 3));
        // The sand shapes are drawn wider than the glass and cut to it, so they follow its sloping
        // sides without repeating its corners. The top one narrows to a point just past the neck.
        var sandTop = Intersect(glass, Polygon(c + new Vector2(-w, -h * 0.16f), c + new Vector2(w, -h * 0.16f), c + new Vector2(0, h * 0.02f)));
        // The falling stream ends at 0.3 of the height, inside the heap that starts at 0.2, so the
        // two join without a gap.
        var sandBottom = Intersect(glass, Union(
            Polygon(c + new Vector2(-w, h * 0.4f), c + new Vector2(w, h * 0.4f), c + new Vector2(w * 0.2f, h * 0.2f), c + new Vector2(-w * 0.2f, h * 0.2f)),
            Segment(c, c + new Vector2(0, h * 0.3f), 1.4f)));
        // The frame goes on last because its plates must hide the cut ends of the glass: the glass
        // stops at 0.38 of the height from the centre and the plates cover 0.36 to 0.5. The plates
        // also set the full height, so 108 around a centre at y 66 spans 12 to 120.
        return p.Drop(Union(glassRound, top, bottom))
            .Fill(glassRound, Color.FromBytes(150, 190, 220))
            .Fill(glass, SpritePainter.Gradient(Color.FromBytes(236, 248, 255), Color.FromBytes(196, 226, 246), c.Y - h * 0.4f, c.Y + h * 0.4f))
            .Fill(sandTop, SpritePainter.Gradient(sand.Top, sand.Bottom, c.Y - h * 0.2f, c.Y))
            .Fill(sandBottom, SpritePainter.Gradient(sand.Top, sand.Bottom, c.Y + h * 0.2f, c.Y + h * 0.4f))
            .Fill(Rotate(Ellipse(c + new Vector2(-w * 0.2f, -h * 0.24f), new Vector2(2.5f, h * 0.08f)), c + new Vector2(-w * 0.2f, -h * 0.24f), -30), Color.White, 0.7f)
            .Body(posts, frame, c.Y - h * 0.4f, c.Y + h * 0.4f, 1.5f)
            .Body(top, frame, c.Y - h * 0.5f, c.Y - h * 0.36f, 2.5f)
            .Body(bottom, frame, c.Y + h * 0.36f, c.Y + h * 0.5f, 2.5f);
    }

    /// <summary>The owl Murlow's face: round body, ear tufts, big eyes and a beak.</summary>
    public static SpritePainter Owl(this SpritePainter p, Vector2 c, float r)
    {
        // The ear tufts are joined to the body before painting, so one rim runs around the whole
        // silhouette and no line separates them.
        var body = Union(
            Ellipse(c + new Vector2(0, r * 0.1f), new Vector2(r, r * 0.92f)),
            Polygon(c + new Vector2(-r * 0.95f, -r * 0.9f), c + new Vector2(-r * 0.35f, -r * 0.55f), c + new Vector2(-r * 0.85f, -r * 0.25f)),
            Polygon(c + new Vector2(r * 0.95f, -r * 0.9f), c + new Vector2(r * 0.35f, -r * 0.55f), c + new Vector2(r * 0.85f, -r * 0.25f)));
        var belly = Ellipse(c + new Vector2(0, r * 0.48f), new Vector2(r * 0.55f, r * 0.42f));
        p.Drop(body).Body(body, Brown, c.Y - r, c.Y + r)
            .Fill(belly, Color.FromBytes(240, 214, 172));
        // Steps from -1 straight to 1, one pass for each eye. The sign mirrors the eye's place and
        // the slight outward shift of the pupil, but the glint's own offset is not mirrored, so
        // both eyes catch light from the upper left.
        for (var i = -1; i <= 1; i += 2)
        {
            var e = c + new Vector2(i * r * 0.4f, -r * 0.08f);
            p.Fill(Circle(e, r * 0.36f), Color.FromBytes(255, 236, 190))
                .Fill(Circle(e, r * 0.3f), Color.White)
                .Fill(Circle(e + new Vector2(i * r * 0.04f, r * 0.03f), r * 0.17f), Dark)
                .Fill(Circle(e + new Vector2((i * r * 0.04f) - (r * 0.06f), -r * 0.04f), r * 0.06f), Color.White);
        }

        return p.Body(Polygon(c + new Vector2(-r * 0.12f, r * 0.18f), c + new Vector2(r * 0.12f, r * 0.18f), c + new Vector2(0, r * 0.42f)), Amber, c.Y + r * 0.18f, c.Y + r * 0.42f, 1.5f);
    }

    /// <summary>A small round label disc with a darker rim, to carry a sign.</summary>
    public static SpritePainter Disc(this SpritePainter p, Vector2 c, float r, Tone tone)
    {
        var disc = Circle(c, r);
        return p.Drop(disc).Body(disc, tone, c.Y - r, c.Y + r, 3);
    }

    /// <summary>A thick circular arrow around <paramref name="c"/> (two arcs with heads), for refresh and repeat.</summary>
    public static Shape CircleArrows(Vector2 c, float r, float thickness)
    {
        // The circle is enlarged by half the thickness so that the stroke is centred on the
        // radius, where the tips of the arrowheads lie. A radius of 56 and a thickness of 4 give a
        // band from 54 to 58.
        var ring = Rim(Circle(c, r + (thickness / 2)), thickness);
        // Two wedges from the centre open gaps at the right and left. They reach out to twice the
        // radius to cut through the full stroke, and the second is the first turned by half a
        // circle.
        var cut = Union(
            Polygon(c, c + new Vector2(r * 2, -r * 0.9f), c + new Vector2(r * 2, r * 0.1f)),
            Polygon(c, c + new Vector2(-r * 2, r * 0.9f), c + new Vector2(-r * 2, -r * 0.1f)));
        // The right head points down and the left one up, so the arrows turn clockwise. Each head
        // is 2.6 times the stroke wide.
        var head1 = Polygon(c + new Vector2(r - thickness * 1.3f, -r * 0.2f), c + new Vector2(r + thickness * 1.3f, -r * 0.2f), c + new Vector2(r, r * 0.3f));
        var head2 = Polygon(c + new Vector2(-r + thickness * 1.3f, r * 0.2f), c + new Vector2(-r - thickness * 1.3f, r * 0.2f), c + new Vector2(-r, -r * 0.3f));
        return Union(Subtract(ring, cut), head1, head2);
    }

    /// <summary>
    /// Gives the five corners in clockwise order from the top left. At width 52 they span 46 units
    /// in height, 23 on each side of the centre, so a gem's height is about 0.88 of its width.
    /// </summary>
    private static Vector2[] GemPoints(Vector2 c, float width)
    {
        var k = width / 52f;
        return
        [
            c + (new Vector2(-14, -23) * k), c + (new Vector2(14, -23) * k), c + (new Vector2(26, -9) * k),
            c + (new Vector2(0, 23) * k), c + (new Vector2(-26, -9) * k),
        ];
    }
}
