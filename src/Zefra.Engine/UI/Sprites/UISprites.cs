/*
 * Draws the toolkit's stock sprites in code and puts them in the shared asset registry. Register
 * pairs each path with a factory and hands both to Add, which leaves a taken path alone. A factory
 * describes its outline with Shapes, paints layers through a SpritePainter from back to front, and
 * names the result with ToSprite. Coordinates are pixels with y growing downwards, so a larger y
 * is lower in the picture. The class keeps no sprites itself; it holds only paths and two colours,
 * and must have run Register before the paths can be relied on.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.UI.Sprites;

/// <summary>
/// The toolkit's own sprites, vector-drawn at first use and registered as resources under "ui/".
/// Panels, buttons, bars, circles and arrows are near-white with gentle shading so an image's colour
/// tints them; the badge, lock, star, check and close icons carry their own soft colours. An artist's
/// file registered under the same path replaces one.
/// </summary>
public static class UISprites
{
    /// <summary>Rounded panel, nine-sliced.</summary>
    public const string Panel = "ui/panel";

    /// <summary>Rounded button with a lower lip, nine-sliced.</summary>
    public const string Button = "ui/button";

    /// <summary>Pill-shaped bar background, nine-sliced.</summary>
    public const string BarBack = "ui/bar_back";

    /// <summary>Pill-shaped bar fill, nine-sliced.</summary>
    public const string BarFill = "ui/bar_fill";

    /// <summary>Shaded disc.</summary>
    public const string Circle = "ui/circle";

    /// <summary>Ring, for radial gauges.</summary>
    public const string Ring = "ui/ring";

    /// <summary>Plain white square, for flat colour.</summary>
    public const string White = "ui/white";

    /// <summary>Chevron pointing left.</summary>
    public const string ArrowLeft = "ui/arrow_left";

    /// <summary>Chevron pointing right.</summary>
    public const string ArrowRight = "ui/arrow_right";

    /// <summary>Chevron pointing up.</summary>
    public const string ArrowUp = "ui/arrow_up";

    /// <summary>Chevron pointing down.</summary>
    public const string ArrowDown = "ui/arrow_down";

    /// <summary>Red notification dot with a white rim.</summary>
    public const string Badge = "ui/badge";

    /// <summary>Padlock.</summary>
    public const string Lock = "ui/lock";

    /// <summary>Golden star.</summary>
    public const string Star = "ui/star";

    /// <summary>Green check mark.</summary>
    public const string Check = "ui/check";

    /// <summary>Close cross on a soft red disc.</summary>
    public const string Close = "ui/close";

    /// <summary>
    /// Lower gradient colour of the button, bar fill, circle, ring and arrows. Tinting multiplies
    /// it, so the bottom of a tinted sprite keeps about 87% of the tint's red (222 / 255) while the
    /// white top keeps it all.
    /// </summary>
    private static readonly Color Shade = Color.FromBytes(222, 226, 234);
    /// <summary>
    /// Edge colour of the panel and the circle, seen only where the smaller, lighter shape painted
    /// over it does not reach.
    /// </summary>
    private static readonly Color Rim = Color.FromBytes(196, 202, 214);

    /// <summary>Registers every sprite not registered yet (call it at start-up; a test's reset clears the registry).</summary>
    public static void Register()
    {
        Add(Panel, MakePanel);
        Add(Button, MakeButton);
        // Both bars share one painter, so each lambda passes its own path as the sprite's name;
        // keep it equal to the path being registered. The background runs from darker to lighter
        // downwards, the reverse of the fill.
        Add(BarBack, () => MakeBar(BarBack, Color.FromBytes(146, 158, 184), Color.FromBytes(174, 184, 206)));
        Add(BarFill, () => MakeBar(BarFill, Color.White, Shade));
        Add(Circle, MakeCircle);
        Add(Ring, MakeRing);
        // The shape function gives a signed distance, negative inside, so a constant -1 fills all
        // 4 by 4 pixels with no soft edge. A border of 1 leaves a 2 by 2 centre to stretch.
        Add(White, () => new SpritePainter(4, 4).Fill(_ => -1, Color.White).ToSprite(White, new Vector4(1)));
        // Angles turn clockwise on screen from a chevron pointing right, which is why down is 90
        // and up is 270.
        Add(ArrowLeft, () => MakeArrow(ArrowLeft, 180));
        Add(ArrowRight, () => MakeArrow(ArrowRight, 0));
        Add(ArrowUp, () => MakeArrow(ArrowUp, 270));
        Add(ArrowDown, () => MakeArrow(ArrowDown, 90));
        Add(Badge, MakeBadge);
        Add(Lock, MakeLock);
        Add(Star, MakeStar);
        Add(Check, MakeCheck);
        Add(Close, MakeClose);
    }

    /// <summary>Every path this class registers.</summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        Panel, Button, BarBack, BarFill, Circle, Ring, White, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Badge, Lock, Star, Check, Close,
    ];

    /// <summary>Registers <paramref name="factory"/> at <paramref name="path"/> unless something is there already.</summary>
    public static void Add(string path, Func<Sprite> factory)
    {
        // The first registration wins, so a replacement registered before Register is kept, and
        // calling Register again changes nothing.
        if (!Assets.Exists<Sprite>(path))
        {
            Assets.Register(path, factory);
        }
    }

    private static Sprite MakePanel()
    {
        const int size = 64;
        // The second vector is a half-size: the body spans 3 to 61 across and 3 to 59 down,
        // leaving more room below for the shadow. Its 16-pixel corners end at most 21 pixels from
        // an edge, inside the 22-pixel border, so slicing does not stretch them. Check this again
        // when changing the radius or size.
        var body = Shapes.RoundedBox(new Vector2(32, 31), new Vector2(29, 28), 16);
        return new SpritePainter(size, size)
            .Shadow(body, new Vector2(0, 1.5f), 3, 0.22f)
            .Fill(body, Rim)
            .Fill(Shapes.Grow(body, -1.5f), SpritePainter.Gradient(Color.White, Color.FromBytes(240, 242, 247), 4, 60))
            .ToSprite(Panel, new Vector4(22));
    }

    private static Sprite MakeButton()
    {
        const int size = 64;
        // The lip ends at y 60 and the face at y 56, so 4 pixels of the darker lip show below the
        // face, which must be painted after it.
        var lip = Shapes.RoundedBox(new Vector2(32, 33), new Vector2(28, 27), 16);
        // The lower corners start curving at y 40, 24 pixels above the image's bottom; the
        // border's 24 matches that. The gloss is intersected with the face so that its wide
        // ellipse does not spill past the button.
        var face = Shapes.RoundedBox(new Vector2(32, 30), new Vector2(28, 26), 16);
        return new SpritePainter(size, size)
            .Shadow(lip, new Vector2(0, 1.5f), 3, 0.25f)
            .Fill(lip, Color.FromBytes(176, 182, 196))
            .Fill(face, SpritePainter.Gradient(Color.White, Shade, 4, 56))
            .Fill(Shapes.Intersect(face, Shapes.Ellipse(new Vector2(32, 8), new Vector2(40, 14))), Color.White, 0.35f)
            .ToSprite(Button, new Vector4(22, 24, 22, 22));
    }

    private static Sprite MakeBar(string name, Color top, Color bottom)
    {
        const int size = 32;
        // The radius equals the half-height of 13, which makes the ends half circles. They finish
        // 14 pixels in from the left and right (1 + 13), matching the border and leaving 4 columns
        // to stretch.
        var pill = Shapes.RoundedBox(new Vector2(16, 16), new Vector2(15, 13), 13);
        return new SpritePainter(size, size)
            .Fill(pill, SpritePainter.Gradient(top, bottom, 3, 29))
            .Fill(Shapes.Intersect(pill, Shapes.RoundedBox(new Vector2(16, 9), new Vector2(12, 3), 3)), Color.White, 0.3f)
            .ToSprite(name, new Vector4(14, 14, 14, 14));
    }

    private static Sprite MakeCircle()
    {
        const int size = 128;
        // The centre sits one pixel high, so the disc spans y 5 to 121 and the shadow has more
        // space below. Shrinking the top layer by 2.5 leaves that much of the rim visible.
        var disc = Shapes.Circle(new Vector2(64, 63), 58);
        return new SpritePainter(size, size)
            .Shadow(disc, new Vector2(0, 2), 4, 0.22f)
            .Fill(disc, Rim)
            .Fill(Shapes.Grow(disc, -2.5f), SpritePainter.Gradient(Color.White, Shade, 8, 120))
            .ToSprite(Circle);
    }

    private static Sprite MakeRing()
    {
        const int size = 128;
        // The gradient's stops, 4 and 124, are the top and bottom of this circle (64 - 60 and 64 +
        // 60).
        var ring = Shapes.Rim(Shapes.Circle(new Vector2(64, 64), 60), 16);
        return new SpritePainter(size, size)
            .Fill(ring, SpritePainter.Gradient(Color.White, Shade, 4, 124))
            .ToSprite(Ring);
    }

    private static Sprite MakeArrow(string name, float degrees)
    {
        const int size = 64;
        var angle = degrees * MathF.PI / 180;
        var centre = new Vector2(32, 32);
        // Rotates an offset about the origin and only then moves it to the centre, so the chevron
        // turns in place. At 90 degrees the tip (10, 0) becomes (0, 10) and lands at (32, 42),
        // below the centre.
        Vector2 Turn(float x, float y) => centre + Vector2.Transform(new Vector2(x, y), Matrix3x2.CreateRotation(angle));
        // The points are turned before painting, so the shadow still falls downwards and the light
        // still comes from above in all four directions.
        var chevron = Shapes.Polyline(6, Turn(-8, -16), Turn(10, 0), Turn(-8, 16));
        return new SpritePainter(size, size)
            .Shadow(chevron, new Vector2(0, 1.5f), 2, 0.2f)
            .Fill(chevron, SpritePainter.Gradient(Color.White, Shade, 12, 52))
            .ToSprite(name);
    }

    private static Sprite MakeBadge()
    {
        const int size = 48;
        // The red layer is shrunk by 3, to a radius of 18, which leaves a white rim 3 wide; its
        // gradient runs over exactly that height, 24 - 18 to 24 + 18.
        var disc = Shapes.Circle(new Vector2(24, 24), 21);
        return new SpritePainter(size, size)
            .Shadow(disc, new Vector2(0, 1), 2, 0.25f)
            .Fill(disc, Color.White)
            .Fill(Shapes.Grow(disc, -3), SpritePainter.Gradient(Color.FromBytes(255, 112, 104), Color.FromBytes(226, 70, 72), 6, 42))
            .ToSprite(Badge);
    }

    private static Sprite MakeLock()
    {
        const int size = 64;
        // Only the arch of the outline is wanted: the subtracted box starts at y 32 (44 - 12) and
        // removes everything of the outline below it.
        var shackle = Shapes.Subtract(
            Shapes.Rim(Shapes.RoundedBox(new Vector2(32, 24), new Vector2(14, 16), 14), 6),
            Shapes.RoundedBox(new Vector2(32, 44), new Vector2(20, 12), 0));
        // Starts at y 27, above the cut at 32, and is painted after the shackle, so it hides the
        // ends of the legs and casts its shadow on them. Moving it down past the cut would open a
        // gap.
        var body = Shapes.RoundedBox(new Vector2(32, 42), new Vector2(20, 15), 6);
        var keyhole = Shapes.Union(Shapes.Circle(new Vector2(32, 39), 4.5f), Shapes.Segment(new Vector2(32, 40), new Vector2(32, 48), 2));
        return new SpritePainter(size, size)
            .Fill(Shapes.Union(shackle, Shapes.Segment(new Vector2(18, 24), new Vector2(18, 32), 3), Shapes.Segment(new Vector2(46, 24), new Vector2(46, 32), 3)),
                SpritePainter.Gradient(Color.FromBytes(196, 204, 218), Color.FromBytes(150, 160, 178), 6, 34))
            .Shadow(body, new Vector2(0, 1.5f), 2, 0.25f)
            .Fill(body, SpritePainter.Gradient(Color.FromBytes(255, 214, 110), Color.FromBytes(232, 168, 64), 27, 57))
            .Fill(keyhole, Color.FromBytes(140, 92, 40))
            .ToSprite(Lock);
    }

    private static Sprite MakeStar()
    {
        const int size = 64;
        // The darker gold fill stays visible as an outline 2.5 wide around the shrunken gradient
        // layer.
        var star = Shapes.Star(new Vector2(32, 34), 29, 13);
        return new SpritePainter(size, size)
            .Shadow(star, new Vector2(0, 1.5f), 2, 0.22f)
            .Fill(star, Color.FromBytes(226, 160, 40))
            .Fill(Shapes.Grow(star, -2.5f), SpritePainter.Gradient(Color.FromBytes(255, 232, 120), Color.FromBytes(255, 190, 60), 6, 60))
            .ToSprite(Star);
    }

    private static Sprite MakeCheck()
    {
        const int size = 64;
        // One polyline through the low corner at (26, 45) keeps both strokes a single shape, with
        // one shadow and one continuous gradient.
        var mark = Shapes.Polyline(6, new Vector2(14, 33), new Vector2(26, 45), new Vector2(50, 19));
        return new SpritePainter(size, size)
            .Shadow(mark, new Vector2(0, 1.5f), 2, 0.2f)
            .Fill(mark, SpritePainter.Gradient(Color.FromBytes(124, 214, 120), Color.FromBytes(72, 176, 96), 14, 52))
            .ToSprite(Check);
    }

    private static Sprite MakeClose()
    {
        const int size = 64;
        var disc = Shapes.Circle(new Vector2(32, 32), 28);
        // The strokes' ends lie about 14 pixels from the centre (10 each way), well inside the
        // disc's radius of 28, so the white cross stays on red.
        var cross = Shapes.Union(
            Shapes.Segment(new Vector2(22, 22), new Vector2(42, 42), 4.5f),
            Shapes.Segment(new Vector2(42, 22), new Vector2(22, 42), 4.5f));
        return new SpritePainter(size, size)
            .Shadow(disc, new Vector2(0, 1.5f), 3, 0.22f)
            .Fill(disc, SpritePainter.Gradient(Color.FromBytes(255, 128, 118), Color.FromBytes(222, 84, 86), 4, 60))
            .Fill(cross, Color.White)
            .ToSprite(Close);
    }

}
