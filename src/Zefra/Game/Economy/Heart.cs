using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Game.Economy;

/// <summary>The live balances and the per-tap and per-seed values; only the ledger's setters change the balances.</summary>
public static class Heart
{
    public static BigInteger saveGems;
    public static BigInteger saveHeart;
    public static BigInteger savePiece;

    /// <summary>Hearts a tap pays before the skill and artifact-chance extras.</summary>
    public static BigInteger TapHeart = 1;

    /// <summary>Hearts a seed tick pays before the wind skill.</summary>
    public static BigInteger SeedValue = 2;

    public static int saveSeedCnt;

    static Heart() => StaticReset.Register(static () =>
    {
        saveGems = BigInteger.Zero;
        saveHeart = BigInteger.Zero;
        savePiece = BigInteger.Zero;
        TapHeart = 1;
        SeedValue = 2;
        saveSeedCnt = 0;
    });
}
