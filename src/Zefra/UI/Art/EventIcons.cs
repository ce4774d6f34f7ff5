using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;

namespace Zefra.UI.Art;

/// <summary>
/// The icons that pop up over the land's objects: a music note asking for a tune and a speech
/// bubble, each on a white disc with a coloured rim so it reads against trees and sky alike.
/// </summary>
public static class EventIcons
{
    public const string Music = "ui/btn_music";
    public const string Bubble = "ui/btn_bubble";

    /// <summary>The treasure chest of the treasure windows.</summary>
    public const string Treasure = "ui/treasure";

    public static void Register()
    {
        UISprites.Add(Music, () => Disc(Color.FromBytes(250, 150, 190))
            .Fill(Union(
                Ellipse(new(50, 88), new(14, 11)), Ellipse(new(86, 80), new(14, 11)),
                Segment(new(62, 86), new(62, 36), 5), Segment(new(98, 78), new(98, 28), 5),
                Polygon(new(58, 34), new(102, 24), new(102, 40), new(58, 50))), Color.FromBytes(214, 78, 132))
            .ToSprite(Music));
        UISprites.Add(Bubble, () => Disc(Color.FromBytes(130, 196, 250))
            .Fill(Union(RoundedBox(new(64, 56), new(34, 24), 12), Polygon(new(46, 74), new(40, 98), new(66, 78))), Color.FromBytes(70, 140, 214))
            .Fill(Union(Circle(new(48, 56), 5), Circle(new(64, 56), 5), Circle(new(80, 56), 5)), Color.White)
            .ToSprite(Bubble));
        UISprites.Add(Treasure, () =>
        {
            var body = RoundedBox(new(64, 84), new(44, 26), 6);
            var lid = Intersect(Ellipse(new(64, 58), new(44, 30)), RoundedBox(new(64, 44), new(44, 16), 4));
            var bands = Union(RoundedBox(new(40, 70), new(5, 40), 2), RoundedBox(new(88, 70), new(5, 40), 2));
            return IconKit.Canvas()
                .Drop(Union(body, lid))
                .Body(Union(body, lid), IconKit.Wood, 30, 110)
                .Body(bands, IconKit.Gold, 30, 110, 2)
                .Body(RoundedBox(new(64, 66), new(9, 11), 3), IconKit.Gold, 55, 77, 2)
                .ToSprite(Treasure);
        });
    }

    private static SpritePainter Disc(Color rim) => IconKit.Canvas()
        .Shadow(Circle(new Vector2(64, 64), 56), new Vector2(0, 3), 5, 0.3f)
        .Fill(Circle(new Vector2(64, 64), 58), rim)
        .Fill(Circle(new Vector2(64, 64), 50), Color.White);
}
