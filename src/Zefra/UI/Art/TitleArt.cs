using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;

namespace Zefra.UI.Art;

/// <summary>
/// The pictures of the title screen and the opening, vector-drawn in the toolkit's soft palette: a
/// morning sky, a puffy cloud, a rolling hill and a glowing sun. Each is stretched over its rectangle,
/// so it stays smooth at any window size.
/// </summary>
public static class TitleArt
{
    public const string Sky = "ui/title_sky";
    public const string Cloud = "ui/title_cloud";
    public const string Hill = "ui/title_hill";
    public const string Sun = "ui/title_sun";

    public static readonly Color SkyTop = Color.FromBytes(126, 192, 238);
    public static readonly Color SkyBottom = Color.FromBytes(255, 226, 206);

    /// <summary>Registers the pictures not registered yet.</summary>
    public static void Register()
    {
        UISprites.Add(Sky, MakeSky);
        UISprites.Add(Cloud, MakeCloud);
        UISprites.Add(Hill, MakeHill);
        UISprites.Add(Sun, MakeSun);
    }

    private static Sprite MakeSky() =>
        new SpritePainter(8, 128)
            .Fill(_ => -1, SpritePainter.Gradient(SkyTop, SkyBottom, 0, 128))
            .ToSprite(Sky);

    private static Sprite MakeCloud()
    {
        // Painted large: the opening stretches clouds over half the screen.
        const float k = 2;
        var cloud = Shapes.Union(
            Shapes.Ellipse(new Vector2(128, 92) * k, new Vector2(104, 30) * k),
            Shapes.Circle(new Vector2(84, 70) * k, 38 * k),
            Shapes.Circle(new Vector2(136, 52) * k, 48 * k),
            Shapes.Circle(new Vector2(186, 72) * k, 34 * k));
        return new SpritePainter(512, 256)
            .Shadow(cloud, new Vector2(0, 5) * k, 8 * k, 0.12f)
            .Fill(cloud, SpritePainter.Gradient(Color.White, Color.FromBytes(232, 240, 250), 8 * k, 122 * k))
            .Fill(Shapes.Ellipse(new Vector2(120, 40) * k, new Vector2(30, 12) * k), Color.White, 0.6f)
            .ToSprite(Cloud);
    }

    private static Sprite MakeHill()
    {
        // The last rows stay clear: textures repeat, and an opaque bottom edge would bleed into the top
        // one as a thin line where the hill meets the sky. The hills reach below the screen anyway.
        var hill = Shapes.Intersect(
            Shapes.Ellipse(new Vector2(256, 190), new Vector2(250, 170)),
            Shapes.RoundedBox(new Vector2(256, 60), new Vector2(256, 64), 0));
        return new SpritePainter(512, 128)
            .Fill(hill, SpritePainter.Gradient(Color.FromBytes(150, 214, 120), Color.FromBytes(92, 170, 96), 20, 128))
            .Fill(Shapes.Ellipse(new Vector2(200, 40), new Vector2(120, 14)), Color.White, 0.18f)
            .ToSprite(Hill);
    }

    private static Sprite MakeSun()
    {
        var glow = Shapes.Circle(new Vector2(64, 64), 60);
        var disc = Shapes.Circle(new Vector2(64, 64), 34);
        return new SpritePainter(128, 128)
            .Fill(glow, Color.FromBytes(255, 244, 200), 0.35f)
            .Fill(Shapes.Circle(new Vector2(64, 64), 46), Color.FromBytes(255, 240, 180), 0.45f)
            .Fill(disc, SpritePainter.Gradient(Color.FromBytes(255, 250, 210), Color.FromBytes(255, 214, 120), 30, 98))
            .ToSprite(Sun);
    }
}
