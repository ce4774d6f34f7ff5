using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;

namespace Zefra.UI.Art;

/// <summary>
/// The currency icons of the heads-up display and price tags, vector-drawn and registered as
/// sprites: "ui/icon_heart", "ui/icon_gem", "ui/icon_piece", "ui/icon_seed". Each is 64 pixels with
/// a darker outline, a gradient body and a highlight, in the soft palette of the toolkit's sprites.
/// </summary>
public static class CurrencyIcons
{
    /// <summary>Hearts, the tapping currency.</summary>
    public const string Heart = "ui/icon_heart";

    /// <summary>Gems, the bought currency.</summary>
    public const string Gem = "ui/icon_gem";

    /// <summary>Pieces, paid by a world reset.</summary>
    public const string Piece = "ui/icon_piece";

    /// <summary>Seeds.</summary>
    public const string Seed = "ui/icon_seed";

    private const int Size = 64;

    /// <summary>Registers the icons not registered yet.</summary>
    public static void Register()
    {
        UISprites.Add(Heart, MakeHeart);
        UISprites.Add(Gem, MakeGem);
        UISprites.Add(Piece, MakePiece);
        UISprites.Add(Seed, MakeSeed);
    }

    private static Sprite MakeHeart()
    {
        var heart = Shapes.Heart(new Vector2(32, 33), 56);
        return new SpritePainter(Size, Size)
            .Shadow(heart, new Vector2(0, 1.5f), 2.5f, 0.22f)
            .Fill(heart, Color.FromBytes(204, 54, 92))
            .Fill(Shapes.Grow(heart, -2.5f), SpritePainter.Gradient(Color.FromBytes(255, 122, 150), Color.FromBytes(236, 70, 110), 8, 58))
            .Fill(Shapes.Ellipse(new Vector2(21, 19), new Vector2(7, 4.5f)), Color.White, 0.55f)
            .ToSprite(Heart);
    }

    private static Sprite MakeGem()
    {
        Vector2[] outline = [new(18, 10), new(46, 10), new(58, 24), new(32, 56), new(6, 24)];
        var gem = Shapes.Polygon(outline);
        var table = Shapes.Polygon(new Vector2(20, 12), new Vector2(44, 12), new Vector2(50, 24), new Vector2(14, 24));
        var leftFacet = Shapes.Polygon(new Vector2(8, 25), new Vector2(24, 25), new Vector2(32, 53));
        return new SpritePainter(Size, Size)
            .Shadow(gem, new Vector2(0, 1.5f), 2.5f, 0.22f)
            .Fill(gem, Color.FromBytes(34, 140, 170))
            .Fill(Shapes.Grow(gem, -2.5f), SpritePainter.Gradient(Color.FromBytes(110, 226, 240), Color.FromBytes(48, 170, 204), 10, 56))
            .Fill(table, Color.FromBytes(190, 248, 252), 0.8f)
            .Fill(leftFacet, Color.White, 0.25f)
            .ToSprite(Gem);
    }

    private static Sprite MakePiece()
    {
        // A jigsaw piece: a rounded square with a knob on top and on the right and a notch on the left.
        var body = Shapes.RoundedBox(new Vector2(30, 36), new Vector2(19, 19), 5);
        var piece = Shapes.Subtract(
            Shapes.Union(body, Shapes.Circle(new Vector2(30, 14), 8), Shapes.Circle(new Vector2(51, 36), 8)),
            Shapes.Circle(new Vector2(10, 36), 7));
        return new SpritePainter(Size, Size)
            .Shadow(piece, new Vector2(0, 1.5f), 2.5f, 0.22f)
            .Fill(piece, Color.FromBytes(124, 82, 196))
            .Fill(Shapes.Grow(piece, -2.5f), SpritePainter.Gradient(Color.FromBytes(196, 160, 255), Color.FromBytes(146, 104, 226), 8, 58))
            .Fill(Shapes.Ellipse(new Vector2(22, 26), new Vector2(7, 4)), Color.White, 0.45f)
            .ToSprite(Piece);
    }

    private static Sprite MakeSeed()
    {
        var seed = Shapes.Ellipse(new Vector2(30, 40), new Vector2(17, 20));
        var leaf = Shapes.Intersect(Shapes.Circle(new Vector2(52, 20), 16), Shapes.Circle(new Vector2(34, 4), 16));
        var stem = Shapes.Segment(new Vector2(34, 22), new Vector2(40, 12), 2.2f);
        return new SpritePainter(Size, Size)
            .Fill(stem, Color.FromBytes(92, 164, 80))
            .Fill(leaf, SpritePainter.Gradient(Color.FromBytes(150, 222, 120), Color.FromBytes(86, 170, 84), 4, 24))
            .Shadow(seed, new Vector2(0, 1.5f), 2.5f, 0.22f)
            .Fill(seed, Color.FromBytes(140, 90, 48))
            .Fill(Shapes.Grow(seed, -2.5f), SpritePainter.Gradient(Color.FromBytes(226, 168, 104), Color.FromBytes(178, 116, 62), 22, 60))
            .Fill(Shapes.Ellipse(new Vector2(24, 32), new Vector2(5, 7)), Color.White, 0.35f)
            .ToSprite(Seed);
    }
}
