/*
 * Paints the guide's pages in code from simple shapes and hands them to the sprite registry as
 * painters that run on demand. Each page method calls Frame for the canvas, sky and title band,
 * adds its illustration through the chained helpers, and ends with Finish, which lays the text
 * panel and the buttons' band on top. The helpers change the one painter they are given and return
 * it for chaining, so the order of calls is the order of layers. Positions are in design units and
 * become canvas pixels through V and S. In limits painting to a box and Unclip lifts that limit,
 * so a helper that sets a box also releases it.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.UI.Art;

/// <summary>
/// The picture guide's seven pages ("ui/guide01" … "ui/guide07"), each painted the first time it is
/// shown. A page is laid out on a 1280 x 720 design (the guide's labels are placed on the same
/// design): a title band at the top left, the illustration on the left, a paper panel for the page's
/// sentences on the right where a page has them, and a dark band at the bottom for the buttons. The
/// canvas is three quarters of the design, and every part is painted inside its own box, so a page
/// costs a few tens of milliseconds once and scales smoothly to the window.
/// </summary>
public static class GuidePictures
{
    /// <summary>The path prefix; page N is this followed by N.</summary>
    public const string Prefix = "ui/guide0";

    /// <summary>
    /// Gives a canvas of 960 x 540. Only what passes through V or S is scaled; opacities, and the
    /// last number given to Body, go to the painter as they are.
    /// </summary>
    private const float K = 0.75f;

    private static readonly Color Ink = Color.FromBytes(66, 72, 94);
    private static readonly Color Paper = Color.FromBytes(255, 252, 244);
    private static readonly Color Card = Color.FromBytes(250, 251, 255);
    /// <summary>
    /// The hills use the whole tone and Land takes its Top and Bottom for the ground, so a change
    /// here keeps the two matched.
    /// </summary>
    private static readonly Tone Grass = Tone.Of(170, 226, 120, 96, 180, 92, 70, 140, 70);
    private static readonly Tone Soil = Tone.Of(196, 150, 104, 150, 104, 70, 110, 74, 48);
    private static readonly Tone Teal = Tone.Of(110, 214, 200, 56, 164, 150, 34, 116, 106);
    private static readonly Tone Lilac = Tone.Of(206, 186, 255, 150, 124, 232, 104, 84, 176);
    private static readonly Tone Coral = Tone.Of(255, 170, 150, 240, 118, 104, 180, 76, 70);
    private static readonly Tone Button = Tone.Of(140, 220, 120, 84, 178, 88, 56, 128, 60);

    /// <summary>The pages' painters, first to last.</summary>
    private static readonly Func<SpritePainter>[] s_pages = [Tapping, Menu, Seeds, Quests, Explore, Reset, Animals];

    /// <summary>The number of pages.</summary>
    public static int Count => s_pages.Length;

    /// <summary>Registers the pages; none is painted until it is loaded.</summary>
    public static void Register()
    {
        // The order of s_pages decides the page numbers, so moving an entry moves its picture to
        // another path.
        for (var i = 0; i < s_pages.Length; i++)
        {
            // The prefix already holds the zero, so index 0 gives "ui/guide01"; an index of 9
            // would give "ui/guide010". The invariant culture keeps the path the same under any
            // system language.
            var path = Prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The painter is copied to a local because the lambda runs later: a for loop shares
            // one i between its passes, and by then it would be 7, past the end of the array.
            var paint = s_pages[i];
            UISprites.Add(path, () => paint().ToSprite(path));
        }
    }

    /// <summary>Paints page <paramref name="page"/> (1 and up) without registering it, for measuring.</summary>
    public static SpritePainter Paint(int page) => s_pages[page - 1]();

    // Design units to canvas pixels.
    private static Vector2 V(float x, float y) => new(x * K, y * K);

    /// <summary>
    /// Serves for lengths and also for single heights, such as the two ends of a gradient.
    /// </summary>
    private static float S(float v) => v * K;

    // The following parts reach only the design box from (x0, y0) to (x1, y1).
    private static SpritePainter In(this SpritePainter p, float x0, float y0, float x1, float y1) => p.Clip(V(x0, y0), V(x1, y1));

    /// <summary>
    /// Builds a vertical gradient between two design heights, as a function of the position that
    /// Fill can take in place of a plain colour.
    /// </summary>
    private static Func<Vector2, Color> Down(Color top, Color bottom, float y0, float y1) => SpritePainter.Gradient(top, bottom, S(y0), S(y1));

    // The page's sky and its title band; the illustration is painted over them.
    private static SpritePainter Frame(Color skyTop, Color skyBottom, Tone title)
    {
        // 1280 and 720 times 0.75 are whole numbers, so the casts lose nothing; a scale that gave
        // fractions would be cut down here.
        var p = new SpritePainter((int)S(1280), (int)S(720));
        // Shapes answer with a distance that is negative inside, so a constant -1 puts every pixel
        // inside and the sky fills the canvas.
        p.Fill(_ => -1, Down(skyTop, skyBottom, 0, 720));
        // A box is given by its centre and half sizes, so this one covers x 40 to 700 and y 24 to
        // 96, the same heights the gradient below runs between.
        var band = RoundedBox(V(370, 60), V(330, 36), S(30));
        return p.In(30, 14, 712, 110).Drop(band).Body(band, title, S(24), S(96), 3).Shine(V(140, 38), V(90, 6), 0.35f).Unclip();
    }

    // Over the illustration: the paper panel for the page's sentences, when it has one, and the buttons' band.
    private static SpritePainter Finish(this SpritePainter p, bool panel = true)
    {
        // Page 6 passes false because its second card takes up the panel's place.
        if (panel)
        {
            // Covers x 780 to 1240 and y 116 to 624. Being painted after the illustration, it
            // hides the land that runs on behind it.
            var paper = RoundedBox(V(1010, 370), V(230, 254), S(26));
            p.In(770, 106, 1250, 636).Drop(paper, 0.2f).Fill(paper, Paper);
        }

        // The box spans x -20 to 1300 and y 640 to 740, past the canvas at the sides and bottom,
        // so only its top edge can show. The panel's box is not released first: this relies on a
        // new clip replacing the one in force.
        return p.In(0, 636, 1280, 720).Fill(RoundedBox(V(640, 690), V(660, 50), 0), Color.FromBytes(24, 28, 44), 0.55f).Unclip();
    }

    /// <summary>
    /// Paints a flat card from its corners and casts a shadow under it; without a colour it takes
    /// Card.
    /// </summary>
    private static SpritePainter Board(this SpritePainter p, float x0, float y0, float x1, float y1, Color? color = null)
    {
        // Corners become centre and half sizes: (60, 420) to (740, 510) gives centre (400, 465)
        // and half sizes 340 and 45.
        var box = RoundedBox(V((x0 + x1) / 2, (y0 + y1) / 2), V((x1 - x0) / 2, (y1 - y0) / 2), S(18));
        // The clip reaches 14 units below the box but only 6 above, which leaves room for the
        // shadow underneath.
        return p.In(x0 - 10, y0 - 6, x1 + 10, y1 + 14).Drop(box, 0.22f).Fill(box, color ?? Card).Unclip();
    }

    /// <summary>
    /// Paints a raised button or strip from its corners, with the tone running over its full height
    /// and a highlight near the top left.
    /// </summary>
    private static SpritePainter Pill(this SpritePainter p, float x0, float y0, float x1, float y1, Tone tone)
    {
        var h = (y1 - y0) / 2;
        // The corner radius is half the height, up to 20. A strip from 286 to 324 gets 19 and so
        // fully round ends, while one from 328 to 392 has a half height of 32 and gets 20.
        var box = RoundedBox(V((x0 + x1) / 2, (y0 + y1) / 2), V((x1 - x0) / 2, h), S(Math.Min(h, 20)));
        return p.In(x0 - 8, y0 - 6, x1 + 8, y1 + 10).Drop(box).Body(box, tone, S(y0), S(y1), 3)
            .Shine(V(x0 + ((x1 - x0) * 0.3f), y0 + 10), V((x1 - x0) * 0.2f, 4), 0.3f).Unclip();
    }

    /// <summary>
    /// The clip leaves 8 units round the disc and 12 beneath it, so a larger shadow or rim would
    /// need a wider box.
    /// </summary>
    private static SpritePainter Round(this SpritePainter p, float x, float y, float r, Tone tone) =>
        p.In(x - r - 8, y - r - 8, x + r + 8, y + r + 12).Disc(V(x, y), S(r), tone).Unclip();

    /// <summary>
    /// Lets a ready-made drawing paint inside a square reaching r units each way from (x, y). The
    /// callback runs at once and gets the painter itself, so it must convert its own places and
    /// sizes with V and S; whatever it draws outside the square is cut off.
    /// </summary>
    private static SpritePainter Sprite(this SpritePainter p, float x, float y, float r, Action<SpritePainter> paint)
    {
        p.In(x - r, y - r, x + r, y + r);
        paint(p);
        return p.Unclip();
    }

    // Cut at the buttons' band, whose translucency would show the hills' outlines.
    private static SpritePainter Hill(this SpritePainter p, float x, float y, float rx, float ry, Tone tone) =>
        p.In(x - rx - 4, y - ry - 4, x + rx + 4, MathF.Min(y + ry + 8, 636)).Body(Ellipse(V(x, y), V(rx, ry)), tone, S(y - ry), S(y + ry), 3).Unclip();

    /// <summary>
    /// Draws a tree from the height of its foot, with every part in proportion to size. At ground
    /// 330 and size 100 the trunk runs from 268 to 332 and the crown from 203 to 298.
    /// </summary>
    private static SpritePainter Tree(this SpritePainter p, float x, float ground, float size)
    {
        var trunk = RoundedBox(V(x, ground - (size * 0.3f)), V(size * 0.1f, size * 0.32f), S(size * 0.05f));
        // One large circle over two smaller ones, joined so that the crown gets a single rim and
        // shadow. It reaches 0.6 of the size to each side, within the clip's 0.7.
        var crown = Union(
            Circle(V(x, ground - (size * 0.85f)), S(size * 0.42f)),
            Circle(V(x - (size * 0.3f), ground - (size * 0.62f)), S(size * 0.3f)),
            Circle(V(x + (size * 0.3f), ground - (size * 0.62f)), S(size * 0.3f)));
        // The trunk comes first so that the crown and its shadow cover its upper end.
        return p.In(x - (size * 0.7f), ground - (size * 1.35f), x + (size * 0.7f), ground + 6)
            .Body(trunk, Wood, S(ground - size * 0.6f), S(ground), 2)
            .Drop(crown).Body(crown, Leaf, S(ground - size * 1.3f), S(ground - size * 0.3f), 3)
            .Shine(V(x - (size * 0.14f), ground - (size * 1.02f)), V(size * 0.14f, size * 0.07f), 0.35f).Unclip();
    }

    /// <summary>
    /// Takes both ends in plain design units and scales them itself, so callers must not pass them
    /// through V. The ends must differ, since a zero length has no direction to normalise.
    /// </summary>
    private static SpritePainter Arrow(this SpritePainter p, Vector2 from, Vector2 to, Color color, float width = 9)
    {
        var d = Vector2.Normalize(to - from);
        // The direction turned by a quarter, used to spread the two back corners of the head.
        var n = new Vector2(-d.Y, d.X);
        // The shaft stops 20 units before the tip, inside the 30-unit head, so its end does not
        // stick out past the point. From (220, 560) to (330, 560) it ends at x 310, and the head's
        // back corners lie at (300, 542) and (300, 578).
        var shaft = Segment(V(from.X, from.Y), V(to.X - (d.X * 20), to.Y - (d.Y * 20)), S(width / 2));
        var head = Polygon(V(to.X, to.Y), V(to.X - (d.X * 30) + (n.X * 18), to.Y - (d.Y * 30) + (n.Y * 18)), V(to.X - (d.X * 30) - (n.X * 18), to.Y - (d.Y * 30) - (n.Y * 18)));
        // The corners are sorted per axis because an arrow may point left or up. The margin of 30
        // takes in the head's half width of 18 and the white outline.
        var min = Vector2.Min(from, to) - new Vector2(30);
        var max = Vector2.Max(from, to) + new Vector2(30);
        // The grown shape goes down in white first, and the coloured one over it leaves an outline
        // of 3 units.
        return p.In(min.X, min.Y, max.X, max.Y).Fill(Grow(Union(shaft, head), S(3)), Color.White).Fill(Union(shaft, head), color).Unclip();
    }

    // A pointing hand whose finger tip is at (x, y).
    private static SpritePainter Finger(this SpritePainter p, float x, float y)
    {
        var skin = Tone.Of(255, 226, 196, 244, 190, 150, 186, 120, 84);
        // Spans y - 2 to y + 94, which puts the tip at the point the caller names.
        var finger = RoundedBox(V(x, y + 46), V(15, 48), S(15));
        var palm = RoundedBox(V(x + 22, y + 118), V(42, 40), S(22));
        var knuckles = Union(Circle(V(x + 30, y + 82), S(15)), Circle(V(x + 52, y + 90), S(14)));
        // Joined before painting so that the rim follows the whole hand instead of crossing it
        // where the parts meet.
        var hand = Union(finger, palm, knuckles);
        return p.In(x - 30, y - 10, x + 80, y + 170).Drop(hand, 0.3f).Body(hand, skin, S(y), S(y + 160), 3)
            .Fill(RoundedBox(V(x, y + 14), V(9, 10), S(8)), Color.White, 0.6f).Unclip();
    }

    // Rings spreading where the finger touches.
    private static SpritePainter Touch(this SpritePainter p, float x, float y)
    {
        // Both rings are flattened ellipses round the same point, so they seem to lie on the
        // ground. Call this before Finger, or the rings would cover the fingertip.
        p.In(x - 70, y - 40, x + 70, y + 40);
        p.Fill(Rim(Ellipse(V(x, y), V(60, 26)), S(5)), Color.White, 0.8f).Fill(Rim(Ellipse(V(x, y), V(36, 15)), S(5)), Color.White, 0.9f);
        return p.Unclip();
    }

    /// <summary>
    /// Draws a padlock in proportion to r, small enough to sit on a disc or at its edge.
    /// </summary>
    private static SpritePainter Lock(this SpritePainter p, float x, float y, float r)
    {
        var body = RoundedBox(V(x, y + (r * 0.25f)), V(r * 0.55f, r * 0.42f), S(r * 0.12f));
        // The corner radius equals the half width, which rounds the hoop's top. Its lower end
        // reaches y + 0.15r while the body starts at y - 0.17r, so the two overlap and join.
        var hoop = Rim(RoundedBox(V(x, y - (r * 0.25f)), V(r * 0.36f, r * 0.4f), S(r * 0.36f)), S(r * 0.14f));
        return p.In(x - r, y - r, x + r, y + r).Body(Union(hoop, body), Silver, S(y - (r * 0.6f)), S(y + (r * 0.7f)), 2).Unclip();
    }

    /// <summary>
    /// Paints three hills and then the ground over their feet. The ground's edge lies at top + 60
    /// and the hills' crests at top + 30 or top + 40, so Land(330) starts the ground at 390.
    /// </summary>
    private static SpritePainter Land(this SpritePainter p, float top)
    {
        p.Hill(260, top + 150, 320, 120, Grass).Hill(760, top + 170, 420, 130, Grass).Hill(1180, top + 140, 260, 110, Grass);
        // The box is centred at 660 with a half height of 600 - top, which puts its upper edge at
        // top + 60; top must stay below 600. Its sides and bottom lie outside the clip and do not
        // show.
        return p.In(0, top + 50, 1280, 640).Fill(RoundedBox(V(640, 660), V(700, 600 - top), 0), Down(Grass.Top, Grass.Bottom, top + 60, 640)).Unclip();
    }

    /// <summary>
    /// Draws a progress bar centred on y. The fill is a share from 0 to 1 and is not clamped here.
    /// </summary>
    private static SpritePainter Bar(this SpritePainter p, float x0, float y, float x1, float fill, Tone tone)
    {
        var back = RoundedBox(V((x0 + x1) / 2, y), V((x1 - x0) / 2, 12), S(12));
        // The right end of the filled part: from 180 to 520 at 0.62 it is 180 + 340 x 0.62, about
        // 391.
        var xf = x0 + ((x1 - x0) * fill);
        // Three units thinner than the back at top and bottom, so a dark edge stays visible.
        var front = RoundedBox(V((x0 + xf) / 2, y), V((xf - x0) / 2, 9), S(9));
        return p.In(x0 - 4, y - 16, x1 + 4, y + 18).Fill(back, Color.FromBytes(80, 88, 116)).Body(front, tone, S(y - 9), S(y + 9), 2).Unclip();
    }

    // Page 1: a finger taps the land and a heart springs up; the hearts count at the top.
    private static SpritePainter Tapping()
    {
        var p = Frame(Color.FromBytes(142, 202, 246), Color.FromBytes(214, 238, 250), Coral);
        p.Land(330).Tree(150, 470, 150).Tree(640, 450, 120).Tree(560, 560, 90);
        // The counter goes down before its heart and the white strip, which both lie within its x
        // 60 to 340.
        p.Pill(60, 128, 340, 178, Tone.Of(74, 84, 120, 50, 58, 88, 30, 36, 60))
            .Sprite(90, 153, 30, q => q.Heart(V(90, 153), S(40)));
        p.In(110, 140, 330, 166).Fill(RoundedBox(V(220, 153), V(96, 7), S(7)), Color.White, 0.8f).Unclip();
        // The same point goes to both calls so that the rings spread from the fingertip.
        p.Touch(380, 470).Finger(380, 470);
        p.Sprite(380, 330, 70, q => q.Heart(V(380, 330), S(96)));
        p.Sprite(300, 280, 30, q => q.Heart(V(300, 280), S(40), shadow: false));
        p.Sprite(470, 260, 30, q => q.Heart(V(470, 260), S(46), shadow: false));
        foreach (var (x, y, r) in new[] { (440f, 300f, 18f), (320f, 350f, 14f), (400f, 240f, 12f), (260f, 240f, 10f) })
        {
            // The clip is 4 units wider than the sparkle on each side.
            p.Sprite(x, y, r + 4, q => q.Sparkle(V(x, y), S(r)));
        }

        // Points from above the large heart to just below the counter, whose lower edge is at 178.
        p.Arrow(new(360, 230), new(240, 190), Color.FromBytes(240, 110, 130), 8);
        return p.Finish();
    }

    // Page 2: the menu button opens the menu, whose Zefra row raises the level; the land grows with it.
    private static SpritePainter Menu()
    {
        var p = Frame(Color.FromBytes(255, 214, 170), Color.FromBytes(255, 240, 214), Amber);
        p.Round(110, 190, 46, Tone.Of(255, 170, 130, 244, 128, 92, 190, 86, 60));
        // One box serves all three bars of the menu sign, so it is released only after the loop.
        p.In(80, 160, 140, 220);
        foreach (var y in new[] { 174f, 190f, 206f })
        {
            p.Fill(RoundedBox(V(110, y), V(24, 5), S(5)), Color.White);
        }

        p.Unclip().Arrow(new(160, 220), new(240, 292), Ink, 8);
        p.Board(80, 300, 740, 420);
        // The tree's foot at 392 and size of 56 keep it within the disc, which spans y 318 to 402.
        p.Round(140, 360, 42, Leaf).Tree(140, 392, 56);
        p.Pill(530, 328, 720, 392, Button);
        // The land is painted after the board but starts well below its edge at 420. The small
        // tree, the arrow and the two larger trees show the growth from left to right.
        p.Land(470).Tree(150, 600, 60).Arrow(new(220, 560), new(330, 560), Color.White, 10).Tree(450, 610, 130).Tree(600, 600, 110);
        p.In(380, 470, 700, 520).Sparkle(V(390, 490), S(14)).Sparkle(V(680, 500), S(12)).Unclip();
        return p.Finish();
    }

    // Page 3: seeds drop as you tap and the seed button plants them; a skill row and a locked one.
    private static SpritePainter Seeds()
    {
        var p = Frame(Color.FromBytes(170, 226, 200), Color.FromBytes(226, 246, 232), Leaf);
        p.Hill(210, 360, 170, 80, Grass).Tree(200, 330, 100);
        // Shared by the falling seeds and the button's picture, so that both show the same seed.
        var seed = Tone.Of(236, 196, 120, 190, 132, 70, 130, 84, 40);
        foreach (var (x, y) in new[] { (110f, 200f), (300f, 170f), (250f, 250f), (340f, 300f) })
        {
            // Each seed turns about its own centre; its longest half axis of 18 fits the 24 x 26
            // box at any angle.
            var body = Rotate(Ellipse(V(x, y), V(12, 18)), V(x, y), 30);
            p.In(x - 24, y - 26, x + 24, y + 26).Body(body, seed, S(y - 18), S(y + 18), 2).Unclip();
        }

        p.Round(470, 220, 58, Teal);
        p.In(410, 160, 530, 280).Fill(Rim(Circle(V(470, 220), S(50)), S(8)), Color.White, 0.45f)
            .Body(Ellipse(V(470, 220), V(18, 28)), seed, S(192), S(248), 2).Unclip();
        p.Pill(380, 286, 560, 324, Tone.Of(74, 84, 120, 50, 58, 88, 30, 36, 60));
        p.Board(60, 420, 740, 510);
        p.Round(110, 465, 36, Sky);
        p.In(80, 440, 140, 490).Fill(Union(Circle(V(100, 468), S(12)), Circle(V(115, 460), S(15)), Circle(V(128, 470), S(10))), Color.White).Unclip();
        p.In(620, 440, 720, 490).Fill(Rim(Circle(V(670, 465), S(22)), S(6)), Sky.Bottom).Unclip();
        // Same layout as the row above; the greyer card, silver disc and padlock mark it as
        // locked.
        p.Board(60, 530, 740, 620, Color.FromBytes(232, 234, 242));
        p.Round(110, 575, 36, Silver).Lock(110, 575, 26);
        return p.Finish();
    }

    // Page 4: a quest row pays each round, collected by hand or by auto quest, and goes on at night.
    private static SpritePainter Quests()
    {
        var p = Frame(Color.FromBytes(200, 186, 246), Color.FromBytes(238, 230, 252), Tone.Of(255, 200, 110, 240, 150, 60, 180, 100, 30));
        p.Board(50, 124, 740, 306);
        p.Round(115, 200, 46, Tone.Of(255, 196, 206, 236, 130, 150, 170, 80, 100));
        p.In(80, 170, 150, 240);
        // Later berries overlap earlier ones, so the order of the points decides which lie in
        // front.
        foreach (var (x, y) in new[] { (102f, 192f), (124f, 188f), (112f, 212f), (132f, 210f) })
        {
            p.Body(Circle(V(x, y), S(11)), Tone.Of(120, 120, 240, 70, 60, 190, 40, 36, 130), S(y - 11), S(y + 11), 2);
        }

        p.Unclip().Sprite(196, 212, 18, q => q.Heart(V(196, 212), S(26), shadow: false));
        p.Bar(180, 262, 520, 0.62f, Tone.Of(255, 200, 110, 240, 150, 60, 180, 100, 30));
        p.Pill(556, 146, 720, 212, Tone.Of(255, 200, 110, 240, 150, 60, 180, 100, 30));
        p.Pill(556, 224, 720, 282, Teal);
        p.Land(330).Hill(300, 520, 150, 70, Tone.Of(120, 190, 100, 70, 140, 70, 50, 100, 50));
        // The dark box is 6 units larger on each side than the wooden one over it, which leaves a
        // frame. The post is painted last and is cut by the clip at 440.
        p.In(140, 350, 400, 440).Fill(RoundedBox(V(270, 390), V(124, 34), S(10)), Wood.Rim)
            .Fill(RoundedBox(V(270, 390), V(118, 28), S(8)), Down(Wood.Top, Wood.Bottom, 362, 418))
            .Fill(RoundedBox(V(270, 430), V(8, 20), S(3)), Wood.Rim).Unclip();
        // These berries repeat the tone of those in the row's icon, so the two should be changed
        // together.
        foreach (var (x, y) in new[] { (260f, 500f), (300f, 488f), (340f, 504f), (290f, 520f) })
        {
            p.In(x - 16, y - 16, x + 16, y + 16).Body(Circle(V(x, y), S(12)), Tone.Of(120, 120, 240, 70, 60, 190, 40, 36, 130), S(y - 12), S(y + 12), 2).Unclip();
        }

        var bubble = Union(RoundedBox(V(600, 386), V(100, 36), S(18)), Polygon(V(560, 410), V(540, 452), V(590, 418)));
        p.In(490, 340, 710, 460).Drop(bubble).Fill(bubble, Color.White).Unclip();
        p.Sprite(560, 540, 50, q => q.Chest(V(560, 548), S(90), S(70), Wood, Gold));
        // The moon by the sentence on the quests that go on while the game is closed.
        return p.Finish().In(810, 420, 860, 510).Fill(Subtract(Circle(V(835, 462), S(22)), Circle(V(848, 452), S(18))), Color.FromBytes(250, 200, 90)).Unclip();
    }

    // Page 5: an exploration's row, a locked one, its strip counting toward the goal, and its rewards.
    private static SpritePainter Explore()
    {
        var p = Frame(Color.FromBytes(150, 214, 236), Color.FromBytes(226, 244, 246), Sky);
        p.Board(50, 126, 740, 232);
        p.Round(112, 180, 42, Tone.Of(246, 232, 190, 220, 196, 140, 160, 130, 80));
        p.In(80, 150, 145, 210).Fill(Polyline(S(3), V(92, 198), V(104, 170), V(118, 190), V(132, 162)), Color.FromBytes(220, 90, 80)).Unclip();
        p.Board(50, 246, 740, 334, Color.FromBytes(232, 234, 242));
        p.Round(112, 290, 36, Silver).Lock(112, 290, 26);
        p.Pill(50, 366, 740, 452, Tone.Of(74, 84, 120, 50, 58, 88, 30, 36, 60));
        p.Sprite(100, 409, 34, q => q.Hourglass(V(100, 409), S(56), Gold, Amber));
        p.Bar(150, 409, 640, 0.6f, Tone.Of(255, 150, 170, 236, 90, 120, 180, 50, 80));
        // The goal flag stands just beyond the bar's end at 640.
        p.In(650, 370, 720, 450).Fill(Segment(V(670, 440), V(670, 380), S(3)), Ink).Fill(Polygon(V(672, 380), V(712, 392), V(672, 406)), Color.FromBytes(240, 90, 90)).Unclip();
        p.Land(500);
        for (var i = 0; i < 3; i++)
        {
            // Gives 130, 210 and 290. The clips are 72 wide at steps of 80, so no star's box
            // touches the next.
            var x = 130 + (i * 80);
            p.In(x - 36, 530, x + 36, 606).Drop(Star(V(x, 570), S(32), S(14))).Body(Star(V(x, 570), S(32), S(14)), Gold, S(538), S(600), 3).Unclip();
        }

        p.Sprite(480, 570, 40, q => q.Heart(V(480, 570), S(60)));
        p.Sprite(600, 570, 40, q => q.Piece(V(600, 572), S(60)));
        return p.Finish();
    }

    // Page 6: the world reset's card on the left, the artifacts and their conditions on the right.
    private static SpritePainter Reset()
    {
        var p = Frame(Color.FromBytes(190, 170, 236), Color.FromBytes(232, 222, 250), Lilac);
        p.Board(40, 116, 400, 628);
        p.Round(220, 236, 64, Sky);
        // The arrows circle at 76, outside the disc's radius of 64, so they frame the globe
        // without covering it.
        p.In(140, 160, 300, 310).Fill(Union(Ellipse(V(196, 220), V(26, 20)), Ellipse(V(246, 256), V(20, 16))), Leaf.Bottom)
            .Fill(CircleArrows(V(220, 236), S(76), S(9)), Lilac.Rim).Unclip();
        p.Pill(120, 364, 320, 420, Lilac);
        p.Sprite(90, 392, 26, q => q.Piece(V(90, 392), S(40), shadow: false));
        p.Sprite(350, 392, 26, q => q.Piece(V(350, 392), S(40), shadow: false));
        p.Board(420, 116, 1240, 628);
        // One tone for each row; the loop's count must match the length of this array.
        var icons = new[] { Gold, Coral, Teal, GemBlue };
        for (var i = 0; i < 4; i++)
        {
            // Rows start at 182, 274, 366 and 458. Each is 80 high at steps of 92, so 12 units
            // stay free between them.
            var y = 182 + (i * 92);
            var row = RoundedBox(V(830, y + 42), V(394, 40), S(14));
            p.In(430, y - 2, 1230, y + 90).Fill(row, Color.FromBytes(238, 240, 248)).Unclip();
            p.Round(482, y + 42, 32, icons[i]);
            p.In(450, y + 10, 514, y + 74).Fill(Star(V(482, y + 42), S(18), S(8), 4), Color.White, 0.85f).Unclip();
            // Painted after the disc and its star, as it overlaps their lower right edge.
            p.Lock(506, y + 66, 14);
        }

        // The paper panel would cover the artifact card, which reaches from x 420 to 1240.
        return p.Finish(panel: false);
    }

    // Page 7: animals living in the land, the collection button, a note and a bubble to tap, the note keys.
    private static SpritePainter Animals()
    {
        var p = Frame(Color.FromBytes(120, 160, 230), Color.FromBytes(250, 206, 180), Teal);
        // Day and night, which the note tunes switch.
        p.In(480, 120, 720, 220).Fill(Circle(V(520, 170), S(34)), Color.FromBytes(255, 226, 120))
            .Fill(Subtract(Circle(V(670, 160), S(28)), Circle(V(684, 150), S(24))), Color.FromBytes(255, 250, 220)).Unclip();
        p.Land(300).Tree(160, 430, 140).Tree(610, 420, 110);
        p.Round(110, 180, 44, Teal);
        p.In(80, 150, 140, 210).Fill(Union(
            Ellipse(V(110, 192), V(13, 11)), Ellipse(V(93, 176), V(6, 7)), Ellipse(V(104, 164), V(6, 7)),
            Ellipse(V(118, 164), V(6, 7)), Ellipse(V(128, 176), V(6, 7))), Color.White).Unclip();

        // A rabbit and a fox sitting in the grass, the owl on the tree.
        RabbitAt(p, 330, 480);
        // The fox's box starts at x 420 and the rabbit's ends at 380, so neither covers the other.
        FoxAt(p, 470, 500);
        // Comes after the trees because the owl sits in front of the right one's crown.
        p.Sprite(610, 330, 46, q => q.Owl(V(610, 330), S(40)));

        var note = Circle(V(190, 250), S(40));
        // The note and the bubble below repeat the colours of EventIcons by value; a change there
        // has to be made here too for the guide to match the game.
        p.In(140, 200, 240, 300).Drop(note).Fill(note, Color.FromBytes(250, 150, 190)).Fill(Circle(V(190, 250), S(33)), Color.White)
            .Fill(Union(Ellipse(V(180, 268), V(10, 8)), Segment(V(188, 266), V(188, 230), S(4)), Polygon(V(186, 228), V(210, 236), V(210, 246), V(186, 240))), Color.FromBytes(214, 78, 132)).Unclip();
        var speech = Union(RoundedBox(V(340, 380), V(44, 30), S(14)), Polygon(V(326, 404), V(318, 430), V(346, 408)));
        p.In(290, 344, 392, 436).Drop(speech).Fill(speech, Color.White)
            .Fill(Union(Circle(V(322, 380), S(6)), Circle(V(340, 380), S(6)), Circle(V(358, 380), S(6))), Color.FromBytes(70, 140, 214)).Unclip();
        for (var i = 0; i < 7; i++)
        {
            // Keys are centred at 90, 184 and on to 654, each 80 wide with 14 between. Even
            // indexes are Snow and odd ones pinkish.
            var x = 90 + (i * 94);
            p.Pill(x - 40, 572, x + 40, 624, i % 2 == 0 ? Snow : Tone.Of(255, 240, 250, 236, 210, 230, 180, 150, 176));
            p.In(x - 20, 578, x + 20, 620).Fill(Union(Ellipse(V(x - 4, 608), V(8, 6)), Segment(V(x + 3, 606), V(x + 3, 582), S(3))), Ink).Unclip();
        }

        return p.Finish();
    }

    /// <summary>
    /// (x, y) lies where head and body overlap, not at the feet, which are about 50 units lower.
    /// The ears turn about points near their lower ends, in opposite directions, so they lean
    /// apart.
    /// </summary>
    private static void RabbitAt(SpritePainter p, float x, float y)
    {
        var ears = Union(Rotate(Ellipse(V(x - 14, y - 62), V(10, 30)), V(x - 14, y - 40), -10), Rotate(Ellipse(V(x + 14, y - 62), V(10, 30)), V(x + 14, y - 40), 10));
        var head = Ellipse(V(x, y - 20), V(34, 30));
        var body = Ellipse(V(x, y + 22), V(36, 28));
        p.In(x - 50, y - 100, x + 50, y + 56).Drop(Union(ears, head, body)).Body(Union(ears, body, head), Snow, S(y - 90), S(y + 50), 3)
            .Fill(Union(Ellipse(V(x - 14, y - 62), V(4, 20)), Ellipse(V(x + 14, y - 62), V(4, 20))), Color.FromBytes(255, 180, 196))
            .Fill(Union(Circle(V(x - 12, y - 24), S(4)), Circle(V(x + 12, y - 24), S(4))), Dark)
            .Fill(Ellipse(V(x, y - 12), V(5, 4)), Color.FromBytes(240, 130, 150)).Unclip();
    }

    private static void FoxAt(SpritePainter p, float x, float y)
    {
        var fur = Tone.Of(250, 160, 80, 226, 106, 44, 160, 70, 30);
        var ears = Union(Polygon(V(x - 34, y - 74), V(x - 6, y - 46), V(x - 36, y - 34)), Polygon(V(x + 34, y - 74), V(x + 6, y - 46), V(x + 36, y - 34)));
        // The triangle under the ellipse forms the pointed muzzle.
        var head = Union(Ellipse(V(x, y - 26), V(36, 28)), Polygon(V(x - 34, y - 20), V(x + 34, y - 20), V(x, y + 6)));
        var body = Ellipse(V(x + 6, y + 24), V(34, 26));
        var tail = Rotate(Ellipse(V(x + 46, y + 18), V(14, 30)), V(x + 46, y + 18), -40);
        // The clip reaches further right than left to hold the tail. Fur comes first, then the
        // light patches, then the eyes and nose, each covering what lies beneath.
        p.In(x - 50, y - 84, x + 80, y + 56).Drop(Union(ears, head, body, tail)).Body(Union(tail, body, ears, head), fur, S(y - 76), S(y + 50), 3)
            .Fill(Ellipse(V(x + 62, y + 2), V(8, 10)), Color.White)
            .Fill(Ellipse(V(x, y - 8), V(16, 10)), Color.FromBytes(255, 246, 230))
            .Fill(Union(Circle(V(x - 13, y - 30), S(4)), Circle(V(x + 13, y - 30), S(4)), Circle(V(x, y - 4), S(4))), Dark).Unclip();
    }
}
