namespace Zefra.Framework.Tables;

/// <summary>The number bases of the game tables; land rows start at 900, animals at 1000.</summary>
public enum DataStart
{
    Zefra = 100,
    Quest = 200,
    Explore = 300,
    Artifact = 400,
    HeartShop = 500,
    GemShop = 600,
    Achieve = 700,
    Bgm = 800,
    Zefra_up = 1000,
    Seed_up = 1100,
    Quest_up = 2000,
    Quest_All = 2100,
    Artifact_Bonus = 4000,
    MusicLv = 7000,
    MusicCode = 8000,
    Dialog = 9000,
    DialogAd = 9100,
}

/// <summary>The rows of <c>Zefra_Tab</c>.</summary>
public enum ZefraTapIndex
{
    Zefra = 100,
    Seed = 101,
    Cloud = 102,
    Waterhole = 103,
    Rain = 104,
    Wind = 105,
    Goddess = 106,
    Spring = 107,
    Flower = 108,
    Mirage = 109,
    Max = 110,
}
