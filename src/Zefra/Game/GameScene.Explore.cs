using Zefra.Framework.Events;
using Zefra.Framework.Tables;
using Zefra.Game.Seams;

namespace Zefra.Game;

// The explorations' levels: each completed run raises its exploration by one; the first three
// explorations' summed level unlocks the goal artifact.
public partial class GameScene
{
    /// <summary>The artifact that the summed exploration level unlocks.</summary>
    public const int ExploreLevelArtifact = 407;

    public int GetExploreLevel(int idx) => idx is >= 300 and <= 303 ? GetLevel(idx) : 0;

    public void SetExploreLevel(int idx, int level)
    {
        switch (idx)
        {
            case 300: m_LvSave.Explore1Lv = level; break;
            case 301: m_LvSave.Explore2Lv = level; break;
            case 302: m_LvSave.Explore3Lv = level; break;
            case 303: m_LvSave.Explore4Lv = level; break;
        }
    }

    /// <summary>A complete run: the exploration's level rises and the summed level is told.</summary>
    public void ExploerLevelup(int index)
    {
        SetExploreLevel(index, GetExploreLevel(index) + 1);
        Logger.Log(Logger.EVENT_TYPE.EXPLORE_LEVEL_TOTAL, CalcExploreTotalLevel());
    }

    /// <summary>The summed level of the first three explorations (the fourth does not count), unlocking the goal artifact at its count.</summary>
    public int CalcExploreTotalLevel()
    {
        var sum = m_LvSave.Explore1Lv + m_LvSave.Explore2Lv + m_LvSave.Explore3Lv;
        if (IsArtifactLocked(ExploreLevelArtifact) && Table.Artifact.TryGetValue(ExploreLevelArtifact, out var row) && sum >= row.UnlockType)
        {
            ShowAndUnlockArtifact(ExploreLevelArtifact);
        }

        return sum;
    }
}
