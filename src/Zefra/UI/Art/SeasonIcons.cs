/*
 * Registers four pictures under constant paths, passing a function for each so that the painting
 * waits until that function is called. Three are painted here from the shared kit; the Christmas
 * sign reuses the shop's picture under a path of its own, so a change to that painter alters both.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.UI.Art;

/// <summary>The seasonal signs of the notice button, one for each season, in the family of the shop pictures.</summary>
public static class SeasonIcons
{
    public const string Valentine = "ui/event_valentine";
    public const string White = "ui/event_white";
    public const string Halloween = "ui/event_halloween";
    public const string Christmas = "ui/event_christmas";

    public static void Register()
    {
        UISprites.Add(Valentine, () => ValentinePainter().ToSprite(Valentine));
        UISprites.Add(White, () => WhitePainter().ToSprite(White));
        UISprites.Add(Halloween, () => HalloweenPainter().ToSprite(Halloween));
        UISprites.Add(Christmas, () => ShopIcons.Christmas().ToSprite(Christmas));
    }

    private static SpritePainter ValentinePainter() =>
        Canvas().Heart(new(64, 66), 92).Heart(new(100, 28), 30, Tone.Of(255, 214, 226, 250, 160, 186, 204, 96, 130)).Sparkle(new(26, 30), 9);

    private static SpritePainter WhitePainter()
    {
        var candy = Circle(new(64, 64), 30);
        // The wrapper's points reach x 36 and 92, just inside the candy's 34 to 94. The candy is
        // painted later and hides them, which leaves no gap.
        var wraps = Union(Polygon(new(36, 64), new(8, 40), new(8, 88)), Polygon(new(92, 64), new(120, 40), new(120, 88)));
        return Canvas().Drop(Union(candy, wraps)).Body(wraps, Sky, 40, 88).Body(candy, Snow, 34, 94)
            .Fill(Union(Segment(new(46, 50), new(60, 82), 4), Segment(new(64, 44), new(80, 80), 4)), Sky.Top).Sparkle(new(104, 22), 9);
    }

    private static SpritePainter HalloweenPainter()
    {
        // Three overlapping ellipses make the lobed outline. They are joined first so that a
        // single rim surrounds them; the stem and face are then filled on top.
        var pumpkin = Union(Ellipse(new(44, 74), new(30, 36)), Ellipse(new(84, 74), new(30, 36)), Ellipse(new(64, 72), new(30, 40)));
        var face = Union(Polygon(new(44, 62), new(56, 62), new(50, 50)), Polygon(new(72, 62), new(84, 62), new(78, 50)),
            Polygon(new(40, 84), new(88, 84), new(80, 96), new(48, 96)));
        return Canvas().Drop(pumpkin).Body(pumpkin, Amber, 36, 110)
            .Fill(RoundedBox(new(64, 30), new(6, 10), 3), Leaf.Bottom).Fill(face, Flame.Top).Sparkle(new(106, 22), 9);
    }
}
