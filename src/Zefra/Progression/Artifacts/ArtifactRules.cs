using System.Numerics;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Progression.Artifacts;

/// <summary>An artifact's effect at a level and the pieces its next level costs, as plain rules over its table row.</summary>
public static class ArtifactRules
{
    /// <summary>Artifacts never offered on the Artifact tab: they are never bought, so their effects never apply.</summary>
    public const int FirstHidden = 415;

    /// <summary>The artifact that lowers every artifact price.</summary>
    public const int PriceDiscountId = 412;

    /// <summary>The effect at <paramref name="level"/>: the first level's value, one step more a further level.</summary>
    public static float EffectAt(Artifact row, int level) => level <= 0 ? row.InitValue : row.InitValue + (row.Increase * (level - 1));

    /// <summary>
    /// The pieces the next step from <paramref name="level"/> costs: the first purchase at level 0,
    /// else the level-up cost grown by its percent once a level past the first, less the discount
    /// artifact's whole percent when it is owned (<paramref name="discountEffect"/>). Counted in 64
    /// bits and held at the largest 32-bit count, so large tables neither wrap nor turn negative;
    /// within range the result is the plain 32-bit one. A locked artifact (-1) has no price: 0.
    /// </summary>
    public static BigInteger Price(Artifact row, int level, float? discountEffect)
    {
        if (level < 0)
        {
            return BigInteger.Zero;
        }

        if (level == 0)
        {
            return row.BuyCost;
        }

        long c = row.Cost;
        long p = row.CostIncrease;
        for (var i = 0; i < level - 1 && c < int.MaxValue; i++)
        {
            c = Math.Min(int.MaxValue, c + (p * c / 100));
        }

        if (discountEffect is { } effect)
        {
            c -= c * LevelSteps.Percent(effect) / 100;
        }

        return Math.Max(0, c);
    }

    /// <summary>Whether the artifact has a row on the Artifact tab.</summary>
    public static bool IsOffered(int id) => id is >= 400 and < FirstHidden;
}
