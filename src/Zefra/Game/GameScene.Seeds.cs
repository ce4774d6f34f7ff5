using System.Numerics;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;

namespace Zefra.Game;

/// <summary>The seed level, the hearts a seed tick pays and the price of the next seed level.</summary>
public partial class GameScene
{
    private LevelStep[]? _seedSteps;

    /// <summary>The seed level (at least 1); a change recomputes the seed value and price.</summary>
    public int SEED_LV
    {
        get => m_LvSave.SeedLv;
        set
        {
            m_LvSave.SeedLv = value <= 0 ? 1 : value;
            RefreshSeed();
        }
    }

    /// <summary>The price of the next seed level.</summary>
    public BigInteger SEED_COST => seed_cost;

    /// <summary>
    /// Recomputes <see cref="Heart.SeedValue"/> and the seed price from the seed row of <c>Zefra_Tab</c>,
    /// the <c>Seed_Up</c> step rows and the bonuses. Without the row both stay as they are.
    /// </summary>
    public void RefreshSeed()
    {
        if (!Table.Zefra_Tab.TryGetValue((int)ZefraTapIndex.Seed, out var row))
        {
            return;
        }

        if (_seedSteps == null || _seedSteps.Length != Table.Seed_Up.Count)
        {
            _seedSteps = SortedSteps(Table.Seed_Up.Values, static r => new LevelStep(r.SeedLv, r.Increase), static r => r.Num);
        }

        var level = m_LvSave.SeedLv;
        seed_cost = LevelSteps.Price(row.CostH, row.CostIncrease, level);
        var v = LevelSteps.Value(row.SecPerH, row.HeartIncrease, _seedSteps, level);
        var artifact = m_ArtifactData.Artifact4Lv > 0 ? LevelSteps.Percent(m_ArtifactData.Artifact4Effect) : 0;
        Heart.SeedValue = LevelSteps.WithBonuses(v, artifact, m_ArtifactData.ArtifactTotalHeartEffect, GetCollectionEffectPercent(), HeartBoostFactor, HeartPackageFactor);
    }

    /// <summary>The multiplier on the seed value shown on the Zefra tab's summary: the heart boost times the wind skill's share, as seed ticks are paid.</summary>
    public string GetSeedBuffRate()
    {
        var calc = CalcSystem.Instance;
        return BuffText(HeartBoostFactor, calc is { isUsingWind: true } ? calc.WindValue : 0);
    }
}
