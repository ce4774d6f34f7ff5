/*
 * Registers the white glyphs of the round buttons, together with the currency icons and their
 * other names. Register first has CurrencyIcons register its own, then adds the aliases as loaders
 * that fetch the named icon, and last builds each glyph from shapes and passes it to Add. Add
 * wraps the shape in a painter that runs only when the registry calls for it.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;

namespace Zefra.UI.Art;

/// <summary>
/// The white glyphs of the heads-up display's round buttons, 64 pixels each, vector-drawn and
/// registered under "ui/hud_…": the button's coloured disc shows through around them.
/// </summary>
public static class HudIcons
{
    public const string Menu = "ui/hud_menu";
    public const string Camera = "ui/hud_camera";
    public const string View = "ui/hud_view";
    public const string Mission = "ui/hud_mission";
    public const string Login = "ui/hud_login";
    public const string Event = "ui/hud_event";
    public const string Trophy = "ui/hud_trophy";
    public const string Medi = "ui/hud_medi";
    public const string Save = "ui/hud_save";
    public const string Option = "ui/hud_option";
    public const string Music = "ui/hud_music";
    public const string Weather = "ui/hud_weather";
    public const string Cash = "ui/hud_cash";
    public const string Collection = "ui/hud_collection";

    /// <summary>
    /// The glyphs' coordinates are written for this canvas with its centre at (32, 32), so changing
    /// the size alone would not scale them.
    /// </summary>
    private const int Size = 64;

    /// <summary>The currency icons also go by the names the tables use.</summary>
    private static readonly (string Alias, string Icon)[] s_aliases =
    [
        ("ui/ico_heart", CurrencyIcons.Heart), ("ui/store_heart01", CurrencyIcons.Heart),
        ("ui/ico_gem", CurrencyIcons.Gem), ("ui/store_gem01", CurrencyIcons.Gem),
        ("ui/ico_piece", CurrencyIcons.Piece), ("ui/ico_seed", CurrencyIcons.Seed),
        ("ui/event_Valentine04", CurrencyIcons.Heart), ("ui/event_halloween", CurrencyIcons.Heart), ("ui/event_xmas06", CurrencyIcons.Heart),
    ];

    public static void Register()
    {
        CurrencyIcons.Register();
        foreach (var (alias, icon) in s_aliases)
        {
            // An alias fetches the icon through the asset loader instead of painting its own. The
            // loop variables are new in each pass, so every lambda keeps its own icon name, which
            // must be one that can be loaded.
            UISprites.Add(alias, () => Engine.Runtime.Assets.Load<Sprite>(icon)!);
        }

        // The bars are 7 high with gaps of 5, evenly placed about the centre.
        Add(Menu, Shapes.Union(Bar(20), Bar(32), Bar(44)));
        // The lens ring is cut out of the body, so the button's colour shows through it.
        Add(Camera, Shapes.Subtract(
            Shapes.Union(Shapes.RoundedBox(new(32, 36), new(22, 15), 5), Shapes.RoundedBox(new(32, 19), new(8, 5), 2)),
            Shapes.Rim(Shapes.Circle(new(32, 36), 8), 2.5f)));
        // The two circles overlap only between y 24 and 40, and about 22 units to each side of the
        // centre, which gives the almond shape of an eye.
        Add(View, Shapes.Union(
            Shapes.Rim(Shapes.Intersect(Shapes.Circle(new(32, 58), 34), Shapes.Circle(new(32, 6), 34)), 2.5f),
            Shapes.Circle(new(32, 32), 8)));
        Add(Mission, Shapes.Union(
            Shapes.Rim(Shapes.RoundedBox(new(32, 33), new(17, 21), 4), 2.5f),
            Shapes.Polyline(2.5f, new(23, 25), new(27, 29), new(35, 20)),
            Shapes.Segment(new(24, 40), new(41, 40), 2.5f),
            Shapes.Segment(new(24, 48), new(37, 48), 2.5f)));
        Add(Login, Shapes.Union(
            Shapes.Rim(Shapes.RoundedBox(new(32, 36), new(20, 18), 4), 2.5f),
            Shapes.RoundedBox(new(32, 24), new(20, 6), 3),
            Shapes.Segment(new(23, 12), new(23, 20), 3), Shapes.Segment(new(41, 12), new(41, 20), 3),
            Shapes.Star(new(32, 41), 8, 3.5f)));
        Add(Event, Shapes.Union(
            Shapes.Polygon(new(20, 44), new(22, 26), new(32, 17), new(42, 26), new(44, 44)),
            Shapes.Circle(new(32, 24), 10),
            Shapes.RoundedBox(new(32, 45), new(17, 3), 2),
            Shapes.Circle(new(32, 51), 4)));
        Add(Trophy, Shapes.Union(
            Shapes.Polygon(new(19, 14), new(45, 14), new(41, 34), new(23, 34)),
            Shapes.Circle(new(32, 30), 9),
            Shapes.Rim(Shapes.Circle(new(18, 22), 6), 2), Shapes.Rim(Shapes.Circle(new(46, 22), 6), 2),
            Shapes.RoundedBox(new(32, 43), new(3, 6), 1), Shapes.RoundedBox(new(32, 50), new(11, 3), 2)));
        // The smaller circle is cut away towards the upper right and leaves a crescent open to
        // that side.
        Add(Medi, Shapes.Subtract(Shapes.Circle(new(32, 32), 19), Shapes.Circle(new(42, 25), 16)));
        // The triangle and the short box join into an upward arrow, cut out of the cloud.
        Add(Save, Shapes.Subtract(
            Shapes.Union(Shapes.Circle(new(24, 36), 11), Shapes.Circle(new(36, 29), 14), Shapes.Circle(new(46, 38), 9), Shapes.RoundedBox(new(34, 41), new(17, 6), 4)),
            Shapes.Union(Shapes.Polygon(new(27, 37), new(34, 29), new(41, 37)), Shapes.RoundedBox(new(34, 41), new(2.5f, 6), 1))));
        // The circle of 17 fills the star's notches, whose inner radius is 16, so only blunt teeth
        // stand out round the hole.
        Add(Option, Shapes.Subtract(
            Shapes.Union(Shapes.Star(new(32, 32), 23, 16, 8), Shapes.Circle(new(32, 32), 17)),
            Shapes.Circle(new(32, 32), 7)));
        Add(Music, Shapes.Union(
            Shapes.Ellipse(new(22, 45), new(8, 6)), Shapes.Ellipse(new(42, 41), new(8, 6)),
            Shapes.Segment(new(29, 44), new(29, 16), 2.5f), Shapes.Segment(new(49, 40), new(49, 12), 2.5f),
            Shapes.Polygon(new(27, 14), new(51, 10), new(51, 18), new(27, 22))));
        // Cutting a circle of 11 from the star leaves only its rays; the disc of 8 then sits
        // inside with a gap of 3.
        Add(Weather, Shapes.Union(
            Shapes.Subtract(Shapes.Star(new(26, 26), 18, 11, 8), Shapes.Circle(new(26, 26), 11)),
            Shapes.Circle(new(26, 26), 8),
            Shapes.Circle(new(36, 44), 9), Shapes.Circle(new(46, 40), 8), Shapes.RoundedBox(new(40, 48), new(13, 5), 4)));
        Add(Cash, Shapes.Union(
            Shapes.RoundedBox(new(32, 40), new(18, 14), 4),
            Shapes.Rim(Shapes.Circle(new(32, 25), 9), 2.5f)));
        Add(Collection, Shapes.Union(
            Shapes.Ellipse(new(32, 42), new(12, 10)),
            Shapes.Ellipse(new(17, 30), new(5, 6.5f)), Shapes.Ellipse(new(26, 19), new(5, 6.5f)),
            Shapes.Ellipse(new(38, 19), new(5, 6.5f)), Shapes.Ellipse(new(47, 30), new(5, 6.5f))));
    }

    /// <summary>
    /// The corner radius equals the half height, which makes the ends round.
    /// </summary>
    private static Shape Bar(float y) => Shapes.RoundedBox(new Vector2(32, y), new Vector2(18, 3.5f), 3.5f);

    /// <summary>
    /// The shadow goes under the glyph and 1.5 pixels lower, so the white keeps an edge on a light
    /// button.
    /// </summary>
    private static void Add(string path, Shape glyph) => UISprites.Add(path, () => new SpritePainter(Size, Size)
        .Shadow(glyph, new Vector2(0, 1.5f), 2f, 0.25f)
        .Fill(glyph, Color.White)
        .ToSprite(path));
}
