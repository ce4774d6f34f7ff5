using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Progression.Explore;
using Zefra.UI.Badges;

namespace Zefra.Game.Economy;

// The exploration side of the ledger: goals that grow with the level, the pay-out of a run that has
// ended, and the check of the saved run and cool-down ends against the clock.
public partial class CalcSystem
{
    /// <summary>Chances in 100 (0..10) that the piece artifact adds its pieces to a collection.</summary>
    public const int ExplorePieceChance = 11;

    /// <summary>Draws 0..99 for the piece artifact; tests fix it.</summary>
    public static Func<int> ExploreRoll { get; set; } = static () => Random.Shared.Next(100);

    public ExploreData? GetExploreData(int idx) => idx >= 0 && idx < m_ExploreSave.Length ? m_ExploreSave[idx] : null;

    public bool IsExploreComplete(int idx) => GetExploreData(idx)?.IsExploreComplete() ?? false;

    public bool IsRewardAble(int idx) => GetExploreData(idx)?.IsRewardAble() ?? false;

    public int GetExplorePer(int idx) => GetExploreData(idx)?.GetExplorePer() ?? 0;

    /// <summary>The goal of exploration <paramref name="index"/> (300..303) at its level, less the goal artifact's percent.</summary>
    public static BigInteger GetExploreGoal(int index)
    {
        if (!Table.Explore.TryGetValue(index, out var row))
        {
            return BigInteger.Zero;
        }

        var goal = GetExploreGoal(row, GameScene.Instance?.GetLevel(index) ?? 1);
        if (GameScene.Instance?.m_ArtifactData is { Artifact11Lv: > 0 } artifacts)
        {
            goal -= goal * (int)artifacts.Artifact11Effect / 100;
        }

        return goal;
    }

    /// <summary>The goal of an exploration row at <paramref name="level"/>, before artifacts: its first goal compounded by its percent once a level above the first.</summary>
    public static BigInteger GetExploreGoal(Explore row, int level)
    {
        if (!BigInteger.TryParse(row.InitValue, out var goal))
        {
            return BigInteger.Zero;
        }

        for (var i = 1; i < level; i++)
        {
            goal += goal * row.HeartIncrease / 100;
        }

        return goal;
    }

    /// <summary>
    /// Pays the ended run of slot <paramref name="index"/>: half the hearts gathered since the last
    /// pay-out (at most the goal) and the row's pieces, with the artifacts' shares. A complete run
    /// raises the level, an incomplete one starts the cool-down. Gives the percent reached.
    /// </summary>
    public int DoExploreReward(int index, out BigInteger heart, out BigInteger piece)
    {
        heart = BigInteger.Zero;
        piece = BigInteger.Zero;
        var data = GetExploreData(index);
        if (data == null)
        {
            return 0;
        }

        var id = 300 + index;
        Table.Explore.TryGetValue(id, out var row);
        if (data.Exvalue != data.PreValue)
        {
            var gain = data.Exvalue - data.PreValue;
            heart = (gain > data.Goal ? data.Goal : gain) / 2;
            piece = row?.RewardGem ?? 0;
        }

        var artifacts = GameScene.Instance?.m_ArtifactData;
        if (artifacts is { Artifact10Lv: > 0 })
        {
            var effect = (int)artifacts.Artifact10Effect;
            heart += heart * effect / 100;
            piece += piece * effect / 100;
        }

        if (artifacts is { Artifact12Lv: > 0 } && ExploreRoll() < ExplorePieceChance)
        {
            piece += (int)artifacts.Artifact12Effect;
        }

        CheckCalcType(0, heart, false);
        AddPiece(piece);
        var per = data.GetExplorePer();
        var complete = data.IsExploreComplete();
        data.SetRewarded();
        if (complete)
        {
            GameScene.Instance?.ExploerLevelup(id);
        }
        else
        {
            data.CoolTime = CWebManager.Instance.CLIENT_T.AddSeconds(row?.CoolTime ?? 0);
        }

        UpdatePoint.SetPointNone(UpdatePointType.Menu, 3, id);
        return per;
    }

    /// <summary>
    /// After the saved records are read: run and cool-down ends never lie further ahead than their full
    /// length, whatever the device clock did; a run still going or due for collection becomes current.
    /// </summary>
    public void CheckExploreData()
    {
        var now = CWebManager.Instance.CLIENT_T;
        for (var slot = 0; slot < m_ExploreSave.Length; slot++)
        {
            var data = m_ExploreSave[slot];
            if (data == null || !Table.Explore.TryGetValue(300 + slot, out var row))
            {
                continue;
            }

            var coolMax = now.AddSeconds(row.CoolTime);
            if (data.CoolTime > coolMax)
            {
                data.CoolTime = coolMax;
            }

            var runMax = now.AddSeconds(row.RunTime);
            if (data.ProgressTime > runMax)
            {
                data.ProgressTime = runMax;
            }

            if (data.ProgressTime > now || data.IsRewardAble())
            {
                ExpProgress.Set(300 + slot);
            }
        }
    }
}
