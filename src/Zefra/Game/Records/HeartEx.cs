using Zefra.Game.Economy;

namespace Zefra.Game.Records;

/// <summary>The balances as stored: decimal texts, because the store keeps no big integers.</summary>
public class HeartEx
{
    public string saveGems = "0";
    public string saveHeart = "0";
    public string savePiece = "0";
    public string TapHeart = "0";
    public string SeedVelue = "0";
    public int saveSeedCnt;

    /// <summary>A record of the live balances, as the writer stores them.</summary>
    public static HeartEx FromHeart() => new HeartEx().FillFromHeart();

    /// <summary>Makes this record the live balances; a text that reads the same is kept. Gives itself.</summary>
    public HeartEx FillFromHeart()
    {
        saveGems = DecimalText.Of(Heart.saveGems, saveGems);
        saveHeart = DecimalText.Of(Heart.saveHeart, saveHeart);
        savePiece = DecimalText.Of(Heart.savePiece, savePiece);
        TapHeart = DecimalText.Of(Heart.TapHeart, TapHeart);
        SeedVelue = DecimalText.Of(Heart.SeedValue, SeedVelue);
        saveSeedCnt = Heart.saveSeedCnt;
        return this;
    }
}
