using System.Globalization;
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
    public static HeartEx FromHeart() => new()
    {
        saveGems = Heart.saveGems.ToString(CultureInfo.InvariantCulture),
        saveHeart = Heart.saveHeart.ToString(CultureInfo.InvariantCulture),
        savePiece = Heart.savePiece.ToString(CultureInfo.InvariantCulture),
        TapHeart = Heart.TapHeart.ToString(CultureInfo.InvariantCulture),
        SeedVelue = Heart.SeedValue.ToString(CultureInfo.InvariantCulture),
        saveSeedCnt = Heart.saveSeedCnt,
    };
}
