using System.Globalization;
using System.Numerics;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.Progression.Quests;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Game;

/// <summary>
/// The ten quests' economy: each quest's period, tick value and per-second value from its level, the
/// step tables and the bonuses, cached once per change; levelling and automation; the totals the
/// shop, the adverts and the summaries read; and the offline earnings paid on return.
/// </summary>
public partial class GameScene
{
    /// <summary>The save tag of the quest timers.</summary>
    public const SavedTag QuestSaveTag = SavedTag.QuestSaveDataEX;

    /// <summary>Seconds counted as away at most: a day.</summary>
    public const int MaxElapsedSeconds = 86400;

    /// <summary>The advert slots of the double-earnings and the fast-quest boosts.</summary>
    public const int AdsDouble = 4;
    public const int AdsFast = 5;

    private const int QuestCount = 10;
    private const int FirstQuest = (int)DataStart.Quest;
    private const int FirstBonusAchievement = 740;
    private const int LastBonusAchievement = 744;

    private Quest_Up[]? _questSteps;
    private int _questStepsCount = -1;

    /// <summary>The timer record of quest index 0..9, else none.</summary>
    public QuestSaveDataEx? GetQuestData(int index) => index >= 0 && index < m_QuestSave.Length && index < QuestCount ? m_QuestSave[index] : null;

    /// <summary>The period in seconds of quest index 0..9, -1 outside.</summary>
    public float GetQuestPerSec(int zero_idx) => zero_idx >= 0 && zero_idx < quest_per_sec.Length && zero_idx < QuestCount ? quest_per_sec[zero_idx] : -1f;

    /// <summary>What one period of quest id 200..209 pays; with <paramref name="adeffect"/> times the double-earnings advert while it runs.</summary>
    public BigInteger GetQuestHeart(int index, bool adeffect) => WithDouble(Cached(quest_tick_heart, index), adeffect);

    /// <summary>What quest id 200..209 earns a second; with <paramref name="adeffect"/> times the double-earnings advert while it runs.</summary>
    public BigInteger GetQuestHeartPerSec(int index, bool adeffect) => WithDouble(Cached(quest_sec_heart, index), adeffect);

    /// <summary>The period the row's bar and the automation run: at least 1 s, divided by the fast-quest factor while that advert runs.</summary>
    public float GetQuestSliderSec(int zero_idx, bool adeffect = true)
    {
        var sec = Math.Max(GetQuestPerSec(zero_idx), 1f);
        if (GetADsEffectSec(AdsFast) > 0)
        {
            var factor = Public_Argument.GET.AD_RATE_FAST * 0.0001f;
            if (factor > 0)
            {
                sec /= factor;
            }
        }

        return sec;
    }

    /// <summary>What one bar period pays: a second's income for a period under 1 s (the bar then runs 1 s), else one period's.</summary>
    public BigInteger GetQuestHeartPerSlider(int index, bool addeffect) =>
        GetQuestPerSec(index - FirstQuest) < 1f ? GetQuestHeartPerSec(index, addeffect) : GetQuestHeart(index, addeffect);

    /// <summary>The summed income a second of the bought quests; <paramref name="reset"/> recomputes it first, <paramref name="adeffect"/> applies the running adverts.</summary>
    public BigInteger GetTotalHeartPerSec(bool reset, bool adeffect)
    {
        if (reset)
        {
            BigInteger sum = 0;
            for (var id = FirstQuest; id < FirstQuest + QuestCount; id++)
            {
                if (GetLevel(id) > 0)
                {
                    sum += GetQuestHeartPerSec(id, false);
                }
            }

            g_TotalHeartPerSec = sum;
        }

        var total = g_TotalHeartPerSec;
        if (adeffect)
        {
            if (GetADsEffectSec(AdsDouble) > 0)
            {
                total = total * Public_Argument.GET.AD_RATE_DOUBLE / 10000;
            }

            if (GetADsEffectSec(AdsFast) > 0)
            {
                total = total * Public_Argument.GET.AD_RATE_FAST / 10000;
            }
        }

        return total;
    }

    /// <summary>The hearts a heart-shop item grants: the automated quests' income for its row's seconds, with the artifact-20 bonus.</summary>
    public BigInteger GetQuestAutoTotalHeart(int heart_idx, bool adeffect)
    {
        var seconds = Table.ShopHeart.TryGetValue(heart_idx, out var row) ? row.Option : 0;
        BigInteger s = 0;
        for (var id = FirstQuest; id < FirstQuest + QuestCount; id++)
        {
            if (GetAuto(id))
            {
                s += GetQuestHeartPerSec(id, adeffect) * seconds;
            }
        }

        return WithArtifact20(s);
    }

    /// <summary>Recomputes every quest's values and the total; the frame loop leaves the quests alone meanwhile.</summary>
    public void RefreshQuestHeart()
    {
        quest_loaded = false;
        for (var id = FirstQuest; id < FirstQuest + QuestCount; id++)
        {
            CalcQuestHeart(id);
        }

        GetTotalHeartPerSec(true, false);
        quest_loaded = true;
    }

    /// <summary>Computes and caches the period, tick value and per-second value of quest id <paramref name="index"/>; nothing without its row.</summary>
    public void CalcQuestHeart(int index)
    {
        var q = index - FirstQuest;
        if (q < 0 || q >= QuestCount || !Table.Quest_Tab.TryGetValue(index, out var row))
        {
            return;
        }

        EnsureQuestArrays();
        var values = ComputeQuest(row, GetLevel(index));
        quest_per_sec[q] = values.Period;
        if (q < m_QuestSave.Length)
        {
            m_QuestSave[q].Tick = values.Period;
        }

        quest_tick_heart[q] = values.Tick;
        quest_sec_heart[q] = values.PerSecond;
    }

    /// <summary>The values of a quest row at a level with the present step bonus, artifacts, collection and boosts.</summary>
    public QuestValues ComputeQuest(Quest_Tab row, int level)
    {
        var (period, v, m) = QuestFormulas.Base(ParseBig(row.InitValue), ParseBig(row.HeartIncrease), row.Time, QuestSteps(), level);
        v = QuestFormulas.WithQuestBonus(v, m_LvSave.QuestBonus);
        var artifact = m_ArtifactData.Artifact8Lv > 0 ? LevelSteps.Percent(m_ArtifactData.Artifact8Effect) : 0;
        v = LevelSteps.WithBonuses(v, artifact, m_ArtifactData.ArtifactTotalHeartEffect, GetCollectionEffectPercent(), HeartBoostFactor, HeartPackageFactor);
        return new QuestValues(period, v, QuestFormulas.PerSecond(v, period, m));
    }

    /// <summary>Sets the level of quest id 200..209; other ids are ignored.</summary>
    public void SetQuestLevel(int index, int level)
    {
        var lv = m_LvSave;
        switch (index)
        {
            case 200: lv.Quest1Lv = level; break;
            case 201: lv.Quest2Lv = level; break;
            case 202: lv.Quest3Lv = level; break;
            case 203: lv.Quest4Lv = level; break;
            case 204: lv.Quest5Lv = level; break;
            case 205: lv.Quest6Lv = level; break;
            case 206: lv.Quest7Lv = level; break;
            case 207: lv.Quest8Lv = level; break;
            case 208: lv.Quest9Lv = level; break;
            case 209: lv.Quest10Lv = level; break;
        }
    }

    /// <summary>
    /// Raises quest id <paramref name="index"/> by <see cref="Scope"/> levels once its price is paid:
    /// the first level starts its timer, a running period is shortened to the new one. True when an
    /// all-quest step was reached and every quest's values changed.
    /// </summary>
    public bool LevelUpQuest(int index)
    {
        var q = index - FirstQuest;
        if (q < 0 || q >= QuestCount)
        {
            return false;
        }

        var old = GetLevel(index);
        SetQuestLevel(index, old + Scope);
        Logger.Log(Logger.EVENT_TYPE.QUEST_LEVEL_TOTAL, CalcQuestTotalLevel());
        var all = CalcTotalTimeReduce();
        if (all)
        {
            RefreshQuestHeart();
        }
        else
        {
            CalcQuestHeart(index);
        }

        GetTotalHeartPerSec(true, false);
        if (GetQuestData(q) is { InComplete: true } data)
        {
            var end = Now.AddSeconds(GetQuestPerSec(q));
            if (old == 0 || data.EndTime > end)
            {
                data.EndTime = end;
            }
        }

        SaveData.SaveTag(SavedTag.LvSaveData);
        SaveData.SaveTag(QuestSaveTag);
        return all;
    }

    /// <summary>Quest id 200..209 runs by itself from now on; a period waiting to be collected is paid first, and a quest not running starts.</summary>
    public void SetQuestAuto(int index)
    {
        var q = index - FirstQuest;
        if (q < 0 || q >= QuestCount)
        {
            return;
        }

        SetAuto(index, true);
        if (GetQuestData(q) is { } data)
        {
            if (!data.InComplete)
            {
                CalcSystem.Instance?.CheckCalcType(2, GetQuestHeart(index, false), true);
                data.InComplete = true;
            }

            if (data.EndTime == DateTime.MinValue)
            {
                data.EndTime = Now.AddSeconds(Math.Max(GetQuestPerSec(q), 0f));
            }
        }

        UpdatePoint.SetPointNone(UpdatePointType.Menu, TabQuest, index);
        SaveData.SaveTag(SavedTag.LvSaveData);
        SaveData.SaveTag(QuestSaveTag);
    }

    /// <summary>Sets the automation flag of quest id 200..209.</summary>
    public void SetAuto(int index, bool on)
    {
        var lv = m_LvSave;
        switch (index)
        {
            case 200: lv.Quest1Auto = on; break;
            case 201: lv.Quest2Auto = on; break;
            case 202: lv.Quest3Auto = on; break;
            case 203: lv.Quest4Auto = on; break;
            case 204: lv.Quest5Auto = on; break;
            case 205: lv.Quest6Auto = on; break;
            case 206: lv.Quest7Auto = on; break;
            case 207: lv.Quest8Auto = on; break;
            case 208: lv.Quest9Auto = on; break;
            case 209: lv.Quest10Auto = on; break;
        }
    }

    /// <summary>
    /// Moves the all-quest step up to the rows every quest has reached; true when it moved (the menu's
    /// notice shows when the quest tab is open). It never falls here; the world reset clears it.
    /// </summary>
    public bool CalcTotalTimeReduce()
    {
        Span<int> levels = stackalloc int[QuestCount];
        for (var i = 0; i < QuestCount; i++)
        {
            levels[i] = GetLevel(FirstQuest + i);
        }

        var step = QuestFormulas.BonusStep(Table.Quest_All, levels);
        if (m_LvSave.QuestBonus >= step)
        {
            return false;
        }

        m_LvSave.QuestBonus = step;
        if (UI.UIControlManager.Instance is { IS_MENU: true } ui && (int)PanelMenu.CUR_TAB == TabQuest)
        {
            ui.ShowPanelMenuNotice();
        }

        return true;
    }

    /// <summary>How many of the table's quests have been bought.</summary>
    public int GetHasQuestCount()
    {
        var count = 0;
        for (var id = FirstQuest; Table.Quest_Tab.ContainsKey(id); id++)
        {
            if (GetLevel(id) > 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The multiplier text of the quest strip: "x2", "x2.5"…; empty at x1 or below.</summary>
    public string GetQuestBuffRate()
    {
        var rate = 1f;
        if (IS_HEART_BOOST)
        {
            rate = Public_Argument.GET.BOOSTER_HEART_RATE;
        }

        if (GetADsEffectSec(AdsDouble) > 0)
        {
            rate *= Public_Argument.GET.AD_RATE_DOUBLE * 0.0001f;
        }

        if (GetADsEffectSec(AdsFast) > 0)
        {
            rate *= Public_Argument.GET.AD_RATE_FAST * 0.0001f;
        }

        if (rate <= 1f)
        {
            return string.Empty;
        }

        return "x" + (rate == MathF.Truncate(rate)
            ? ((long)rate).ToString(CultureInfo.InvariantCulture)
            : rate.ToString("0.#", CultureInfo.InvariantCulture));
    }

    /// <summary>The offline earnings on resume, then the menu's buttons see the new balance.</summary>
    public void CheckResetReward()
    {
        CheckResetReward(false);
        UIControlManager.Instance?.CheckBtnInteractable();
    }

    /// <summary>
    /// The offline earnings, at the start of play (<paramref name="first"/>) and on resume: the time
    /// since the last saved stamp, capped at a day; a resume after a long absence reloads the state
    /// first. Time counts only from a saved stamp, so a first run and a clock moved back pay nothing.
    /// </summary>
    public void CheckResetReward(bool first)
    {
        if (SuperManager.Instance is not { } root || root.EVENT_TYPE == eEVENT_TYPE.Count || root.EVENT_TYPE < eEVENT_TYPE.StartGame)
        {
            return;
        }

        // Without a stamp there is no time away to pay, whatever an earlier return left here.
        g_ElapsedTime = SaveTags.TryRead<DateTime>(SavedTag.saveTime, out var saved) ? CalcTimeToSec(saved) : 0;
        if (!first)
        {
            g_InterstitialADTimer += g_ElapsedTime;
            if (g_ElapsedTime >= Public_Argument.GET.GOTO_LOAD_S)
            {
                root.CustomInit(0);
            }
        }

        RewardRest();
    }

    /// <summary>Whole seconds from <paramref name="saveTime"/> to now: a day at most, negative when the clock went back.</summary>
    public int CalcTimeToSec(DateTime saveTime) => ElapsedSeconds(saveTime, Now);

    /// <summary>Whole seconds from <paramref name="saved"/> to <paramref name="now"/>, truncated: a day at most, negative when the clock went back.</summary>
    public static int ElapsedSeconds(DateTime saved, DateTime now)
    {
        var d = (now - saved).TotalSeconds;
        return d >= MaxElapsedSeconds ? MaxElapsedSeconds : d <= int.MinValue ? int.MinValue : (int)d;
    }

    /// <summary>The offline earnings of the automated quests for <paramref name="seconds"/>, with the artifact-20 bonus; nothing for no time.</summary>
    public BigInteger RestBonus(int seconds)
    {
        if (seconds <= 0)
        {
            return BigInteger.Zero;
        }

        BigInteger total = 0;
        for (var id = FirstQuest; id < FirstQuest + QuestCount; id++)
        {
            if (GetAuto(id))
            {
                total += GetQuestHeartPerSec(id, false) * seconds;
            }
        }

        return WithArtifact20(total);
    }

    /// <summary>
    /// Restarts the count from now, and when the player was away long enough and automated quests
    /// earned something, unlocks the bonus achievements reached and queues the bonus window, which pays
    /// the earnings once when it is asked for and counts the bonus when it closes.
    /// </summary>
    public void RewardRest()
    {
        SaveData.SaveTag(SavedTag.saveTime);
        if (g_ElapsedTime < Public_Argument.GET.REST_REWARD_S)
        {
            return;
        }

        g_TotalBonus = RestBonus(g_ElapsedTime);

        // Paid for once: a second call before the next stamp finds no time away.
        g_ElapsedTime = 0;
        if (g_TotalBonus <= 0)
        {
            return;
        }

        for (var key = FirstBonusAchievement; key <= LastBonusAchievement; key++)
        {
            if (key > getbounusAch && Table.Achieve.TryGetValue(key, out var row) && ACH_GET_BONUS >= row.Value)
            {
                Persistence.GameServiceManager.Instance?.UnlockAchievement(key);
                getbounusAch = key;
            }
        }

        SaveData.SaveTag(SavedTag.Achievement);
        var total = g_TotalBonus;
        list_LoadedAction.Add(() => BonusPopup.Show(total, CountBonus));
    }

    private void CountBonus()
    {
        ACH_GET_BONUS = m_Achievement.GetBonusCount + 1;
        SaveData.SaveTag(SavedTag.Achievement);
    }

    private BigInteger WithArtifact20(BigInteger s) =>
        m_ArtifactData.Artifact20Lv > 0 ? LevelSteps.AddPercent(s, LevelSteps.Percent(m_ArtifactData.Artifact20Effect)) : s;

    private BigInteger WithDouble(BigInteger value, bool adeffect) =>
        adeffect && GetADsEffectSec(AdsDouble) > 0 ? value * Public_Argument.GET.AD_RATE_DOUBLE / 10000 : value;

    private static BigInteger Cached(BigInteger[] values, int index)
    {
        var q = index - FirstQuest;
        return q >= 0 && q < QuestCount && q < values.Length ? values[q] : BigInteger.Zero;
    }

    private void EnsureQuestArrays()
    {
        if (quest_tick_heart.Length < QuestCount)
        {
            quest_tick_heart = new BigInteger[QuestCount];
        }

        if (quest_sec_heart.Length < QuestCount)
        {
            quest_sec_heart = new BigInteger[QuestCount];
        }

        if (quest_per_sec.Length < QuestCount)
        {
            quest_per_sec = new float[QuestCount];
        }
    }

    /// <summary>The quest step rows sorted by key, rebuilt when the table changes size.</summary>
    public Quest_Up[] QuestSteps()
    {
        if (_questSteps == null || _questStepsCount != Table.Quest_Up.Count)
        {
            var steps = new Quest_Up[Table.Quest_Up.Count];
            Table.Quest_Up.Values.CopyTo(steps, 0);
            Array.Sort(steps, static (a, b) => a.Num.CompareTo(b.Num));
            _questSteps = steps;
            _questStepsCount = steps.Length;
        }

        return _questSteps;
    }

    private static BigInteger ParseBig(string? text) =>
        BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : BigInteger.Zero;
}
