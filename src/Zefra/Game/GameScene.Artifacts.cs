using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;

namespace Zefra.Game;

/// <summary>Artifact locks and levels, the owned-artifact counts, and the artifact set bonus.</summary>
public partial class GameScene
{
    /// <summary>Locked artifacts read -1; so does any id outside 400..419.</summary>
    public bool IsArtifactLocked(int id) => Records.ArtifactData.SlotOf(id) == 0 || m_ArtifactData.GetArtifactLv(id) == -1;

    public int GetArtifactLevel(int num) => m_ArtifactData.GetArtifactLv(num);

    /// <summary>Raises artifact <paramref name="idx"/> to <paramref name="level"/> (never lowers it); the resulting level, -1 for an unknown id.</summary>
    public int SetArtifactLevel(int idx, int level, bool autoSave)
    {
        var result = m_ArtifactData.SetArtifactLv(idx, level);
        if (level == 1)
        {
            UpateArtifactNew();
        }
        else if (level == 0)
        {
            UIControlManager.Instance?.UnlockArtifact(idx);
            UpateArtifactNew();
        }

        UpdateAchieveArtifactCnt();
        if (autoSave)
        {
            SaveData.SaveTag(SavedTag.ArtifactData);
        }

        UIControlManager.Instance?.UpdatePanelMenuByTab(MenuIndex.Artifact);
        return result;
    }

    /// <summary>Recounts the owned artifacts and their summed levels; enough owned ones unlock artifact 412.</summary>
    public void UpdateAchieveArtifactCnt()
    {
        ACH_ARTIFACT_TOTAL = 0;
        m_Achievement.ArtifactCount = 0;
        for (var i = 0; i < Table.Artifact.Count; i++)
        {
            var level = GetArtifactLevel(400 + i);
            if (level > 0)
            {
                m_Achievement.ArtifactCount += 1;
                ACH_ARTIFACT_TOTAL += level;
            }
        }

        Logger.Log(Logger.EVENT_TYPE.ARTIFACT_COUNT, m_Achievement.ArtifactCount);
        UnlockArtifactAt(412, m_Achievement.ArtifactCount);
    }

    /// <summary>
    /// The set bonus from the summed artifact levels: the bonus of the row with the largest total not
    /// above the sum, so a player between two rows keeps the lower row's bonus after a restart too.
    /// </summary>
    public void CalcTotalHeartEffect()
    {
        var sum = 0;
        for (var slot = 1; slot <= Records.ArtifactData.MAX_LV; slot++)
        {
            var level = m_ArtifactData.GetArtifactLv(slot);
            if (level != -1)
            {
                sum += level;
            }
        }

        Artifact_Bonus? best = null;
        for (var num = 4000; Table.Artifact_Bonus.TryGetValue(num, out var row); num++)
        {
            if (row.ArtifactTotalLv <= sum && (best == null || row.ArtifactTotalLv >= best.ArtifactTotalLv))
            {
                best = row;
            }
        }

        m_ArtifactData.ArtifactTotalHeartEffect = best == null ? BigInteger.Zero : Public_Argument.GetStrToBigInt(best.ArtifactBonus);
        if (SuperManager.Instance?.PLAYING == true)
        {
            UpdateHeartValues();
        }
    }

    /// <summary>Unlocks a locked artifact, with its notice, once <paramref name="value"/> reaches its row's threshold.</summary>
    private void UnlockArtifactAt(int id, int value)
    {
        if (IsArtifactLocked(id) && Table.Artifact.TryGetValue(id, out var row) && value >= row.UnlockType)
        {
            ShowAndUnlockArtifact(id);
        }
    }

    private void ShowAndUnlockArtifact(int id)
    {
        UIControlManager.ShowArtifactNotice(id);
        SetArtifactLevel(id, 0, true);
    }
}
