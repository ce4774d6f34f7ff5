using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI.Sprites;

namespace Zefra.UI.Art;

/// <summary>
/// The pictures the notice, login and reward windows show: one per artifact, gem-shop product and
/// heart-shop offer and animal, and the reward and face signs of the windows. Each is painted on first use at 128 pixels; registering costs nothing until then.
/// </summary>
public static class RewardIcons
{
    /// <summary>The animal reward's paw print.</summary>
    public const string AnimalReward = "ui/btn_collect01";

    /// <summary>The pieces a world reset pays.</summary>
    public const string ResetPieces = "ui/store_heart07";

    /// <summary>The happy face of the rating question.</summary>
    public const string FaceJoy = "ui/btn_facejoy";

    /// <summary>The sad face of the rating question's mail step.</summary>
    public const string FaceSad = "ui/btn_facesad";

    /// <summary>The automatic-tap notice.</summary>
    public const string AutoTap = "ui/autotap";

    private static readonly (string Path, Func<SpritePainter> Paint)[] s_painted = Build();

    /// <summary>Every path this class registers.</summary>
    public static IReadOnlyList<string> Paths { get; } = MakePaths();

    /// <summary>The artifact picture of slot <paramref name="index"/> (1..20), as the artifact table names it.</summary>
    public static string Artifact(int index) => $"ui/icon_artifact{index:00}";

    /// <summary>The big heart of reward windows, drawn at the windows' picture size.</summary>
    public const string BigHeart = "ui/store_heart01";

    /// <summary>The big gem of reward windows.</summary>
    public const string BigGem = "ui/store_gem01";

    /// <summary>Registers every picture not registered yet.</summary>
    public static void Register()
    {
        foreach (var (path, paint) in s_painted)
        {
            UISprites.Add(path, () => paint().ToSprite(path));
        }

        // The currency icons under the names the daily rewards use; the big ones first, so that a
        // reward window's picture is drawn at its size rather than a small icon enlarged.
        HudIcons.Register();
    }

    private static (string, Func<SpritePainter>)[] Build()
    {
        var list = new List<(string, Func<SpritePainter>)>();
        for (var i = 0; i < ArtifactIcons.Painters.Length; i++)
        {
            list.Add((Artifact(i + 1), ArtifactIcons.Painters[i]));
        }

        list.AddRange(
        [
            ("ui/shop_freegem", ShopIcons.FreeGem),
            ("ui/shop_gem1", ShopIcons.Gem1),
            ("ui/shop_gem2", ShopIcons.Gem2),
            ("ui/shop_gem3", ShopIcons.Gem3),
            ("ui/shop_gem4", ShopIcons.Gem4),
            ("ui/shop_heartpkg", ShopIcons.HeartPackage),
            ("ui/shop_noads", ShopIcons.NoAds),
            ("ui/shop_noads7", ShopIcons.NoAdsWeek),
            ("ui/shop_piecepkg", ShopIcons.PiecePackage),
            ("ui/shop_gempkg", ShopIcons.GemPackage),
            ("ui/shop_starter", ShopIcons.Starter),
            ("ui/shop_autotap", ShopIcons.AutoTap),
            ("ui/shop_valentine", ShopIcons.Valentine),
            ("ui/shop_christmas", ShopIcons.Christmas),
            ("ui/shop_murlow1", () => ShopIcons.Murlow(1)),
            ("ui/shop_murlow2", () => ShopIcons.Murlow(2)),
            ("ui/shop_murlow3", () => ShopIcons.Murlow(3)),
            ("ui/shop_repair", ShopIcons.Repair),
            ("ui/shop_offerwall", ShopIcons.Offerwall),
            ("ui/shop_unicorn", ShopIcons.Unicorn),
            ("ui/shop_airocat", ShopIcons.AiroCat),
            ("ui/shop_heart00", ShopIcons.FreeHearts),
            ("ui/shop_heart01", ShopIcons.MusicHelper),
            ("ui/shop_heart02", ShopIcons.SkillRefresh),
            ("ui/shop_heart03", ShopIcons.HeartBooster),
            ("ui/shop_heart04", () => ShopIcons.Sandglass(big: false)),
            ("ui/shop_heart05", () => ShopIcons.Sandglass(big: true)),
            ("ui/shop_heart06", ShopIcons.PieceHarvest),
            ("ui/shop_heart07", ShopIcons.TapTapBoost),
            ("tag_best", () => ShopIcons.Tag(IconKit.Red, 0)),
            ("tag_hot", () => ShopIcons.Tag(IconKit.Amber, 1)),
            ("tag_new", () => ShopIcons.Tag(IconKit.Leaf, 2)),
            ("tag_event", () => ShopIcons.Tag(IconKit.HeartPink, 3)),
            ("ui/shop_heart08", ShopIcons.DoubleBoost),
            ("ui/shop_heart09", ShopIcons.FastBoost),
            (AnimalReward, ShopIcons.AnimalReward),
            (ResetPieces, ShopIcons.ResetPieces),
            (FaceJoy, () => ShopIcons.Face(joy: true)),
            (FaceSad, () => ShopIcons.Face(joy: false)),
            (AutoTap, ShopIcons.AutoTap),
            (BigHeart, static () => IconKit.Canvas().Heart(new(64, 66), 86).Sparkle(new(100, 26), 9)),
            (BigGem, static () => IconKit.Canvas().Gem(new(64, 64), 90).Sparkle(new(102, 24), 9)),
        ]);
        foreach (var (name, paint) in AnimalIcons.All)
        {
            list.Add(("ui/animal_" + name, paint));
        }

        return [.. list];
    }

    private static List<string> MakePaths()
    {
        var paths = new List<string>();
        foreach (var (path, _) in s_painted)
        {
            paths.Add(path);
        }
        return paths;
    }
}
