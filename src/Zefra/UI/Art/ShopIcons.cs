/*
 * Composes the product and sign pictures from the kit's objects, each method starting from a fresh
 * canvas and returning the painter for its caller to turn into a sprite. Coordinates are absolute
 * pixels on the 128-pixel canvas, so moving an object means moving its gradient limits and details
 * too. Order is depth: contents come before their container, and badges and sparkles come near the
 * end. No state is kept between calls. Screen and Prohibit are shared by the two advert-free
 * pictures.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.UI.Art;

/// <summary>The pictures of the shop's products, the heart shop's offers and the windows' own signs.</summary>
internal static class ShopIcons
{
    /// <summary>
    /// The badge is painted last and overlaps the gem's lower right. With radius 22 around (96, 96)
    /// it ends at 118, which leaves room for its shadow. FreeHearts uses the same layout.
    /// </summary>
    public static SpritePainter FreeGem() => Canvas().Gem(new(58, 60), 80).PlayBadge(new(96, 96), 22);

    public static SpritePainter Gem1() => Canvas().Gem(new(64, 62), 92).Sparkle(new(100, 26), 10);

    public static SpritePainter Gem2()
    {
        var bag = Union(Ellipse(new(64, 88), new(40, 30)), Polygon(new(44, 60), new(84, 60), new(100, 84), new(28, 84)));
        // The loose gems go first so that the bag and its cord can cover their tips: the left gem,
        // 40 wide, is about 35 tall and ends near y 57.7, while the cord begins at 57. The gem on
        // the front has no shadow because it is a print on the cloth.
        return Canvas().Gem(new(48, 40), 40).Gem(new(78, 36), 44)
            .Drop(bag).Body(bag, Tone.Of(170, 140, 230, 120, 90, 196, 80, 56, 150), 58, 118)
            .Body(RoundedBox(new(64, 62), new(26, 5), 4), Gold, 56, 68, 2.5f)
            .Gem(new(64, 92), 30, shadow: false)
            .Shine(new(42, 80), new(6, 10), 0.3f);
    }

    /// <summary>
    /// The middle gem is painted after its neighbours to stand in front of them. The heap rests on
    /// the closed lid: the middle gem ends near y 55.2 and the lid starts near 55.7, so gems and
    /// chest have to be moved together.
    /// </summary>
    public static SpritePainter Gem3() =>
        Canvas().Gem(new(44, 40), 40).Gem(new(84, 40), 40).Gem(new(64, 34), 48)
            .Chest(new(64, 80), 96, 64, Wood, Gold)
            .Sparkle(new(108, 20), 9);

    public static SpritePainter Gem4()
    {
        var crate = RoundedBox(new(64, 86), new(50, 28), 4);
        var p = Canvas();
        // The returned painter can be dropped because each call draws on p itself. The crate,
        // painted next, starts at y 58 and hides the tips of the nearer gems, so they appear to
        // lie inside.
        p.Gem(new(30, 50), 36).Gem(new(98, 50), 36).Gem(new(50, 40), 40).Gem(new(80, 38), 42).Gem(new(64, 50), 44);
        p.Drop(crate).Body(crate, Wood, 58, 114);
        // Draws the plank lines at y 70, 86 and 102.
        for (var i = 0; i < 3; i++)
        {
            p.Fill(Segment(new(18, 70 + (i * 16)), new(110, 70 + (i * 16)), 1.2f), Wood.Rim, 0.5f);
        }

        // Both braces are filled as one shape. Filled separately at this opacity, they would show
        // a darker patch where they cross.
        return p.Fill(Union(Segment(new(20, 62), new(108, 110), 4), Segment(new(108, 62), new(20, 110), 4)), Wood.Rim, 0.6f)
            .Gem(new(64, 86), 30, shadow: false)
            .Sparkle(new(112, 22), 9).Sparkle(new(16, 24), 6);
    }

    /// <summary>
    /// The three packages share box size, position and sparkle, so they line up when shown side by
    /// side. The emblem is painted over the ribbon to mark the contents.
    /// </summary>
    public static SpritePainter HeartPackage() => Canvas().Gift(new(64, 76), 96, HeartPink, Gold).Heart(new(64, 82), 40).Sparkle(new(106, 24), 9);

    public static SpritePainter GemPackage() => Canvas().Gift(new(64, 76), 96, GemBlue, Gold).Gem(new(64, 84), 38).Sparkle(new(106, 24), 9);

    public static SpritePainter PiecePackage() => Canvas().Gift(new(64, 76), 96, PiecePurple, Gold).Piece(new(66, 82), 40).Sparkle(new(106, 24), 9);

    /// <summary>
    /// The star is filled twice, first larger in the rim colour and then smaller in the light one,
    /// which leaves an outline without using Body.
    /// </summary>
    public static SpritePainter Starter() =>
        Canvas().Gift(new(64, 78), 96, Leaf, Red)
            .Fill(Star(new(64, 86), 17, 7), Gold.Rim).Fill(Star(new(64, 86), 14, 6), Gold.Top)
            .Gem(new(20, 32), 22).Piece(new(106, 32), 22);

    public static SpritePainter NoAds() => Screen(Canvas()).Prohibit(new(64, 64), 50);

    public static SpritePainter NoAdsWeek()
    {
        // The sign is smaller and further to the upper left than in NoAds, which frees the lower
        // right corner for the calendar page.
        var p = Screen(Canvas()).Prohibit(new(56, 60), 44);
        var page = RoundedBox(new(98, 96), new(22, 22), 5);
        // The red strip covers the top of the page as a calendar's heading. The 7 is a line
        // through three points and not text, so the picture needs no font.
        return p.Drop(page).Body(page, Snow, 74, 118, 3)
            .Body(RoundedBox(new(98, 80), new(22, 6), 4), Red, 74, 86, 2)
            .Fill(Polyline(3.5f, new(88, 92), new(108, 92), new(96, 112)), Red.Bottom);
    }

    public static SpritePainter AutoTap()
    {
        var palm = RoundedBox(new(74, 92), new(22, 20), 12);
        var finger = Segment(new(60, 84), new(60, 44), 9);
        var knuckles = Union(Segment(new(78, 78), new(78, 86), 8), Segment(new(93, 82), new(93, 90), 7));
        // Turned about its own lower end, so the thumb swings without leaving the palm.
        var thumb = Rotate(Segment(new(48, 96), new(40, 84), 7), new(48, 96), 10);
        // Joining the parts first gives the hand one outline. The creases between the fingers are
        // then drawn as thin lines, since the union leaves none.
        var hand = Union(palm, finger, knuckles, thumb);
        // These are the same values as in TapTapBoost; change both together to keep the hands
        // alike.
        var skin = Tone.Of(255, 224, 196, 246, 186, 150, 196, 126, 96);
        // The rings are painted first so that the fingertip covers their middle and seems to touch
        // the point they spread from.
        return Canvas()
            .Fill(Rim(Circle(new(60, 38), 26), 4), Sky.Top, 0.5f)
            .Fill(Rim(Circle(new(60, 38), 16), 4), Sky.Bottom, 0.7f)
            .Drop(hand).Body(hand, skin, 30, 114, 3.5f)
            .Fill(Segment(new(70, 84), new(70, 96), 1.2f), skin.Rim, 0.5f)
            .Fill(Segment(new(86, 86), new(86, 98), 1.2f), skin.Rim, 0.5f)
            .Shine(new(57, 52), new(3, 6), 0.5f)
            .Fill(CircleArrows(new(100, 30), 14, 5), Leaf.Bottom);
    }

    public static SpritePainter Valentine() =>
        Canvas().Gift(new(64, 80), 88, Tone.Of(255, 196, 214, 246, 140, 170, 200, 90, 126), Red)
            .Heart(new(36, 32), 34).Heart(new(90, 26), 40).Gem(new(64, 88), 30);

    public static SpritePainter Christmas()
    {
        // The two triangles overlap between y 30 and 52 and are joined, so the tiers share one rim
        // and one gradient from 8 to 84. The gifts come last to stand in front of the tree.
        var tree = Union(Polygon(new(64, 8), new(96, 52), new(32, 52)), Polygon(new(64, 30), new(106, 84), new(22, 84)));
        return Canvas().Drop(tree).Body(tree, Tone.Of(120, 206, 120, 40, 134, 80, 28, 92, 56), 8, 84)
            .Fill(Union(Circle(new(52, 46), 4), Circle(new(78, 66), 4), Circle(new(46, 74), 4), Circle(new(72, 40), 3)), Red.Top)
            .Fill(Star(new(64, 10), 10, 4), Gold.Rim).Fill(Star(new(64, 10), 8, 3.4f), Gold.Top)
            .Gift(new(40, 100), 40, Red, Gold).Gift(new(90, 102), 36, GemBlue, Snow);
    }

    public static SpritePainter Murlow(int size)
    {
        var p = Canvas().Owl(new(56, 62), 42);
        // Only the chosen arm runs, adding its gift to the owl already on the canvas. Sizes 1 and
        // 2 have their own picture, and any other number, zero and negatives included, gets the
        // chest.
        return size switch
        {
            1 => p.Gem(new(100, 96), 36),
            2 => p.Gift(new(98, 98), 44, GemBlue, Gold),
            _ => p.Chest(new(96, 100), 56, 40, Wood, Gold).Gem(new(110, 72), 22).Sparkle(new(108, 26), 9),
        };
    }

    public static SpritePainter Repair()
    {
        var c = new Vector2(64, 64);
        // The wrench is built upright and then turned 45 degrees clockwise, which keeps its
        // numbers simple. Handle and head must turn about the same centre to stay joined.
        var handle = Rotate(RoundedBox(c + new Vector2(0, 18), new(9, 36), 8), c, 45);
        // The slot runs from y 4 to 36, past the head's top edge at 16 and into the central hole,
        // so the jaw is open. After the turn the head's centre moves from (64, 38) to about (82,
        // 46); the gradient and gloss are given in canvas positions and do not turn.
        var head = Rotate(Subtract(Circle(c + new Vector2(0, -26), 22), Union(RoundedBox(c + new Vector2(0, -44), new(8, 16), 2), Circle(c + new Vector2(0, -26), 7))), c, 45);
        return Canvas().Drop(Union(handle, head)).Body(handle, Red, 40, 110).Body(head, Silver, 10, 70, 3.5f)
            .Shine(new(72, 40), new(5, 3), 0.5f)
            .Sparkle(new(26, 26), 8);
    }

    public static SpritePainter Offerwall()
    {
        var board = RoundedBox(new(58, 68), new(36, 46), 8);
        var p = Canvas().Drop(board).Body(board, Wood, 22, 114)
            .Fill(RoundedBox(new(58, 70), new(28, 38), 3), SpritePainter.Gradient(Color.White, Color.FromBytes(236, 240, 246), 32, 108))
            .Body(RoundedBox(new(58, 24), new(16, 7), 4), Silver, 16, 32, 2);
        // Draws three rows at y 48, 70 and 92, each a tick and a grey bar in place of text. The
        // paper ends at y 108, so a fourth row at 114 would run off it.
        for (var i = 0; i < 3; i++)
        {
            var y = 48 + (i * 22);
            p.Fill(Polyline(2.5f, new(38, y), new(42, y + 4), new(49, y - 4)), Leaf.Bottom)
                .Fill(RoundedBox(new(66, y), new(12, 2.5f), 2), Ink.Top, 0.45f);
        }

        return p.Gem(new(98, 96), 36);
    }

    public static SpritePainter Unicorn()
    {
        // The muzzle is turned counter-clockwise about its own centre, so its lower end swings
        // right to where the nostril is drawn.
        var head = Union(Ellipse(new(62, 70), new(28, 32)), Rotate(RoundedBox(new(80, 92), new(16, 22), 14), new(80, 92), -30));
        var horn = Polygon(new(50, 42), new(62, 40), new(44, 4));
        var mane = Union(Circle(new(36, 52), 14), Circle(new(32, 74), 13), Circle(new(38, 96), 12), Circle(new(48, 36), 12));
        var ear = Polygon(new(64, 40), new(78, 22), new(80, 46));
        // The mane is painted first and stays behind the head. The ear is joined to the head so
        // that no rim divides them, and the horn covers the forehead.
        var p = Canvas().Drop(Union(head, mane))
            .Body(mane, Tone.Of(255, 176, 220, 190, 140, 240, 150, 100, 190), 22, 108, 3)
            .Body(Union(head, ear), Snow, 22, 116, 3.5f)
            .Body(horn, Gold, 4, 42, 2.5f);
        for (var i = 0; i < 3; i++)
        {
            p.Fill(Segment(new(47 + (i * 1.5f), 32 - (i * 9)), new(58 - (i * 2.5f), 34 - (i * 9)), 1.2f), Gold.Rim, 0.7f);
        }

        return p.Fill(Circle(new(70, 66), 5), Dark).Fill(Circle(new(68, 64), 1.8f), Color.White)
            .Fill(Ellipse(new(88, 102), new(3, 2)), Dark, 0.5f)
            .Fill(Ellipse(new(62, 84), new(7, 4)), HeartPink.Top, 0.5f)
            .Sparkle(new(100, 26), 10).Sparkle(new(22, 18), 6);
    }

    public static SpritePainter AiroCat()
    {
        var cloud = Union(Circle(new(38, 96), 18), Circle(new(62, 88), 24), Circle(new(90, 96), 18), RoundedBox(new(64, 104), new(44, 10), 10));
        var head = Union(Ellipse(new(64, 62), new(30, 26)), Polygon(new(38, 56), new(40, 26), new(58, 42)), Polygon(new(90, 56), new(88, 26), new(70, 42)));
        var wingL = Rotate(Ellipse(new(24, 50), new(18, 9)), new(34, 56), -25);
        // Mirrors the left wing about x 64: 24 becomes 104, 34 becomes 94 and the angle changes
        // sign. Change the two together to keep the cat symmetrical.
        var wingR = Rotate(Ellipse(new(104, 50), new(18, 9)), new(94, 56), 25);
        var fur = Tone.Of(255, 214, 150, 240, 160, 90, 176, 106, 56);
        // The wings come before the head so that it hides their roots. Each closed eye is a ring
        // cut by a box that keeps only its lower half.
        var p = Canvas().Drop(Union(cloud, head))
            .Body(Union(wingL, wingR), Snow, 36, 64, 3)
            .Body(head, fur, 28, 90)
            .Fill(Union(Polygon(new(43, 48), new(44, 32), new(54, 43)), Polygon(new(85, 48), new(84, 32), new(74, 43))), HeartPink.Top, 0.7f)
            .Fill(Union(Intersect(Rim(Circle(new(52, 62), 6), 2.5f), RoundedBox(new(52, 66), new(8, 4), 0)), Intersect(Rim(Circle(new(76, 62), 6), 2.5f), RoundedBox(new(76, 66), new(8, 4), 0))), Dark)
            .Fill(Polygon(new(60, 70), new(68, 70), new(64, 74)), HeartPink.Rim)
            .Fill(Union(Segment(new(30, 70), new(46, 72), 1), Segment(new(82, 72), new(98, 70), 1)), fur.Rim, 0.6f);
        // The cloud goes on last and covers the lower head, so the cat seems to sit in it. A face
        // detail placed under its edge is hidden.
        return p.Body(cloud, Snow, 70, 116, 3).Shine(new(56, 80), new(10, 4), 0.6f);
    }

    public static SpritePainter FreeHearts() => Canvas().Heart(new(58, 60), 84).PlayBadge(new(96, 96), 22);

    public static SpritePainter MusicHelper()
    {
        // Heads, stems and beam are joined so that one outline runs around the pair. The right
        // note sits 10 pixels higher than the left, and the beam slopes by the same amount.
        var notes = Union(
            Ellipse(new(40, 92), new(14, 11)), Ellipse(new(88, 82), new(14, 11)),
            Segment(new(52, 92), new(52, 28), 4), Segment(new(100, 82), new(100, 20), 4),
            Polygon(new(50, 26), new(102, 16), new(102, 32), new(50, 42)));
        return Canvas().Drop(notes).Body(notes, Sky, 16, 104, 3.5f)
            .Shine(new(36, 88), new(5, 3), 0.6f).Shine(new(84, 78), new(5, 3), 0.6f)
            .PlayBadge(new(104, 104), 18);
    }

    public static SpritePainter SkillRefresh()
    {
        var bolt = Polygon(new(70, 28), new(44, 70), new(62, 70), new(54, 100), new(84, 56), new(66, 56), new(76, 28));
        // With radius 42 and stroke 9 the ring leaves 37.5 pixels inside it, and the bolt's 36
        // above and below the centre nearly fill that. The bolt is painted second, so its shadow
        // falls on the arrows.
        var arrows = CircleArrows(new(64, 64), 42, 9);
        return Canvas().Drop(arrows).Body(arrows, Leaf, 14, 114, 3)
            .Drop(bolt).Body(bolt, Gold, 28, 100, 3);
    }

    /// <summary>A product card's corner tag: a ribbon of <paramref name="tone"/> with a sign, no words, so it reads in every language.</summary>
    public static SpritePainter Tag(Tone tone, int sign)
    {
        // The fourth-from-last corner is pulled in from x 122 to 110, which cuts the notch in the
        // ribbon's tail.
        var ribbon = Polygon(new(6, 30), new(122, 30), new(110, 64), new(122, 98), new(6, 98));
        var p = Canvas().Drop(ribbon).Body(ribbon, tone, 30, 98, 3);
        // The caller chooses tone and sign separately. Signs 0 to 2 are stars, a flame and
        // sparkles; 3 and any other number give the hearts.
        return sign switch
        {
            0 => p.Fill(Star(new(40, 64), 22, 9), Gold.Rim).Fill(Star(new(40, 64), 18, 7.5f), Gold.Top).Fill(Star(new(80, 64), 14, 6), Snow.Top),
            1 => p.Body(Polygon(new(46, 94), new(30, 70), new(44, 40), new(50, 58), new(62, 30), new(76, 60), new(82, 48), new(92, 72), new(78, 94)), Flame, 30, 94, 2.5f),
            2 => p.Sparkle(new(40, 62), 16).Sparkle(new(76, 52), 10).Sparkle(new(86, 78), 8),
            _ => p.Heart(new(46, 66), 40).Heart(new(82, 62), 28, shadow: false),
        };
    }

    /// <summary>The TapTap advert boost: a tapping finger over two hearts, each tap paid twice.</summary>
    public static SpritePainter TapTapBoost()
    {
        var finger = Union(Segment(new(78, 104), new(78, 58), 10), RoundedBox(new(88, 110), new(22, 14), 10));
        var skin = Tone.Of(255, 224, 196, 246, 186, 150, 196, 126, 96);
        // The hearts and the touch ring lie under the finger, so it appears to press on them.
        return Canvas()
            .Heart(new(40, 44), 46).Heart(new(62, 30), 34)
            .Fill(Rim(Circle(new(78, 56), 18), 3), Gold.Top, 0.8f)
            .Drop(finger).Body(finger, skin, 48, 124, 3.5f)
            .PlayBadge(new(24, 100), 18);
    }

    /// <summary>The Double advert boost: a heart with a doubling sign.</summary>
    public static SpritePainter DoubleBoost()
    {
        // The two strokes form a multiplication sign and are joined so that the outline does not
        // cut across the middle.
        var cross = Union(Segment(new(82, 78), new(110, 106), 6), Segment(new(110, 78), new(82, 106), 6));
        return Canvas().Heart(new(52, 54), 80)
            .Drop(cross).Body(cross, Gold, 76, 112, 2.5f)
            .Heart(new(96, 40), 30, shadow: false)
            .PlayBadge(new(24, 104), 18);
    }

    /// <summary>The Fast advert boost: a clock face with a lightning bolt.</summary>
    public static SpritePainter FastBoost()
    {
        var bolt = Polygon(new(74, 22), new(48, 66), new(66, 66), new(56, 106), new(90, 56), new(72, 56), new(82, 22));
        // The hands must come after the clock face and before the bolt, which crosses them as the
        // main sign.
        return Canvas()
            .Disc(new(64, 66), 46, Snow)
            .Fill(Segment(new(64, 66), new(64, 34), 4), Ink.Bottom)
            .Fill(Segment(new(64, 66), new(88, 66), 4), Ink.Bottom)
            .Drop(bolt).Body(bolt, Flame, 22, 106, 3)
            .PlayBadge(new(104, 104), 18);
    }

    public static SpritePainter HeartBooster()
    {
        var arrow = Polygon(new(84, 14), new(112, 42), new(96, 42), new(96, 62), new(72, 62), new(72, 42), new(56, 42));
        // The pale glow has to come first, as the heart would vanish behind it otherwise. Its
        // radius of 50 lets it show around the heart.
        return Canvas()
            .Fill(Circle(new(56, 72), 50), SpritePainter.Gradient(Color.FromBytes(255, 200, 220, 160), Color.FromBytes(255, 120, 160, 0), 20, 120), 0.6f)
            .Heart(new(54, 76), 80)
            .Drop(arrow).Body(arrow, Flame, 14, 62, 3)
            .Sparkle(new(22, 28), 8);
    }

    /// <summary>
    /// Both sizes share the sand colour and differ in frame, height and number of hearts. The
    /// hourglass spans y 12 to 120 when big and 28 to 112 when small, which leaves the right side
    /// for the hearts.
    /// </summary>
    public static SpritePainter Sandglass(bool big)
    {
        var p = Canvas();
        if (big)
        {
            p.Hourglass(new(52, 66), 108, Gold, HeartPink).Heart(new(100, 40), 30).Heart(new(104, 86), 36);
        }
        else
        {
            p.Hourglass(new(54, 70), 84, Wood, HeartPink).Heart(new(98, 88), 32);
        }

        return p;
    }

    public static SpritePainter PieceHarvest()
    {
        var basket = Union(Polygon(new(18, 66), new(110, 66), new(98, 112), new(30, 112)), RoundedBox(new(64, 66), new(48, 6), 5));
        // The pieces are painted before the basket, whose rim hides their lower parts.
        var p = Canvas().Piece(new(44, 48), 40).Piece(new(82, 44), 44).Piece(new(64, 34), 36);
        p.Drop(basket).Body(basket, Tone.Of(236, 196, 120, 196, 140, 72, 140, 92, 40), 60, 112);
        // Each weave line is 8 pixels shorter than the one above, from 76 to 68 to 60, to stay
        // within the basket's narrowing sides.
        for (var i = 0; i < 3; i++)
        {
            p.Fill(Segment(new(26 + (i * 4), 80 + (i * 12)), new(102 - (i * 4), 80 + (i * 12)), 1.5f), Wood.Rim, 0.45f);
        }

        return p.Sparkle(new(110, 24), 9);
    }

    public static SpritePainter AnimalReward()
    {
        var pad = Ellipse(new(64, 80), new(26, 22));
        var toes = Union(Ellipse(new(34, 52), new(10, 12)), Ellipse(new(54, 36), new(10, 13)), Ellipse(new(76, 36), new(10, 13)), Ellipse(new(94, 52), new(10, 12)));
        // Pad and toes form one shape although they stand apart, so a single gradient shades the
        // whole paw from y 22 to 104.
        var paw = Union(pad, toes);
        return Canvas().Drop(paw).Body(paw, Brown, 22, 104)
            .Shine(new(56, 72), new(8, 5), 0.4f)
            .Heart(new(102, 100), 28).Sparkle(new(22, 96), 8);
    }

    /// <summary>The pieces a world reset pays: a heap of them under the turning arrows of the reset.</summary>
    public static SpritePainter ResetPieces() =>
        Canvas().Piece(new(36, 84), 44).Piece(new(92, 84), 44).Piece(new(64, 76), 56).Piece(new(64, 38), 40)
            .Fill(CircleArrows(new(64, 64), 56, 4), Color.FromBytes(214, 196, 255), 0.6f)
            .Sparkle(new(110, 26), 10).Sparkle(new(18, 34), 7);

    public static SpritePainter Face(bool joy)
    {
        var c = new Vector2(64, 64);
        var face = Circle(c, 50);
        var p = Canvas().Drop(face).Body(face, joy ? Gold : Tone.Of(210, 226, 246, 150, 176, 214, 96, 120, 160), 14, 114, 4)
            .Shine(new(44, 36), new(12, 6), 0.45f);
        if (joy)
        {
            // Boxes cut the circles into features. The eyes keep the upper part of their rings and
            // become arches; the mouth keeps its disc below y 74 and so ends at 98. The tongue is
            // cut by the same mouth circle, which stops it from spilling over the lip.
            p.Fill(Union(Intersect(Rim(Circle(new(44, 58), 8), 4), RoundedBox(new(44, 54), new(12, 5), 0)), Intersect(Rim(Circle(new(84, 58), 8), 4), RoundedBox(new(84, 54), new(12, 5), 0))), Dark)
                .Fill(Intersect(Circle(new(64, 74), 24), RoundedBox(new(64, 90), new(26, 16), 0)), Dark)
                .Fill(Intersect(Circle(new(64, 74), 24), Circle(new(64, 104), 14)), Red.Top)
                .Fill(Union(Ellipse(new(34, 76), new(8, 5)), Ellipse(new(94, 76), new(8, 5))), HeartPink.Top, 0.6f);
        }
        else
        {
            // The mouth is the top of a ring centred at y 100, well below the face's middle, so it
            // curves downward. A circle and a triangle with its tip at y 62 make the tear.
            p.Fill(Union(Circle(new(46, 58), 5.5f), Circle(new(82, 58), 5.5f)), Dark)
                .Fill(Intersect(Rim(Circle(new(64, 100), 20), 4), RoundedBox(new(64, 86), new(24, 8), 0)), Dark)
                .Fill(Union(Circle(new(90, 74), 6), Polygon(new(84, 73), new(96, 73), new(90, 62))), Sky.Top);
        }

        return p;
    }

    /// <summary>
    /// Draws the screen both advert pictures start from. The sign must be added afterwards, or the
    /// screen would cover it.
    /// </summary>
    private static SpritePainter Screen(SpritePainter p)
    {
        var tv = RoundedBox(new(64, 60), new(46, 34), 10);
        return p.Drop(tv).Body(tv, Ink, 26, 94)
            .Fill(RoundedBox(new(64, 60), new(38, 26), 6), SpritePainter.Gradient(Sky.Top, Sky.Bottom, 34, 86))
            .Fill(Grow(Polygon(new(56, 48), new(74, 60), new(56, 72)), 1.5f), Color.White)
            .Body(RoundedBox(new(64, 104), new(20, 5), 4), Ink, 100, 110, 2);
    }

    private static SpritePainter Prohibit(this SpritePainter p, Vector2 c, float r)
    {
        // The bar is 4.5 pixels to each side of its axis, which matches the 9-pixel ring. Its half
        // length of r - 4 reaches into the ring without passing its edge: for r 50 it ends at 46,
        // between 41 and 50.
        var sign = Union(Rim(Circle(c, r), 9), Rotate(RoundedBox(c, new(r - 4, 4.5f), 2), c, 45));
        // The white copy, 2 pixels larger, lies under the red so that the sign stands out from the
        // dark screen.
        return p.Drop(sign).Fill(Grow(sign, 2), Color.White).Fill(sign, Red.Bottom);
    }
}
