using System.Collections;
using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Badges;

namespace Zefra.Game;

/// <summary>The six advert timer slots.</summary>
public enum ADs_Save_Type
{
    FreeGem = 0,
    FreeHeart = 1,
    MusicHelper = 2,
    TapTap = 3,
    Double = 4,
    Fast = 5,
    Count = 6,
}

/// <summary>
/// The timed boosts: the heart booster and the six advert slots, each an effect end and a cool-down
/// end after it on the network clock, so they run on while the game is closed and survive a restart.
/// Also the heart-tab advert badge and the free-gem advert's watch.
/// </summary>
public partial class GameScene
{
    /// <summary>The advert slot of the double-tap boost.</summary>
    public const int AdsTapTap = (int)ADs_Save_Type.TapTap;

    /// <summary>The menu tab of the advert rows and the key of its badge.</summary>
    public const int HeartTab = 5;

    public const int HeartTabBadgeKey = 1;

    /// <summary>The cash shop's badge of the free-gem advert: group Cash, index 5, key 600.</summary>
    public const int GemAdBadgeIndex = 5;

    public const int GemAdBadgeKey = 600;

    private Routine? _shopGemAdTimer;

    /// <summary>The end of the heart booster as stored; the minimum date when none.</summary>
    public DateTime HEART_BOOST_END
    {
        get => _heart_boost;
        set => _heart_boost = value;
    }

    /// <summary>
    /// Seconds until the heart booster ends. Setting 0 or less ends it, a positive value runs it that
    /// long from now; while playing the heart values follow at once.
    /// </summary>
    public int HEART_BOOST_REMAIN_SEC
    {
        get => SecondsUntil(_heart_boost);
        set
        {
            _heart_boost = value <= 0 ? DateTime.MinValue : Now.AddSeconds(value);
            if (Updater.Root is UpdaterRoot { PLAYING: true })
            {
                UpdateHeartValues();
            }
        }
    }

    /// <summary>True while the heart boost runs.</summary>
    public bool IS_HEART_BOOST => Now < _heart_boost;

    /// <summary>Recomputes the tap, seed and quest heart values together, then the quest rows.</summary>
    public void UpdateHeartValues()
    {
        RefreshTapHeart();
        RefreshSeed();
        RefreshQuestHeart();
        UIControlManager.Instance?.RefreshQuestData();
    }

    /// <summary>Whole seconds until the effect of slot <paramref name="index"/> ends (negative once passed); -1 for a slot never set or out of range.</summary>
    public int GetADsEffectSec(int index) => SlotSeconds(m_AdTimeDate2.effects, index);

    /// <summary>Whole seconds until the cool-down of slot <paramref name="index"/> ends; -1 for a slot never set or out of range.</summary>
    public int GetADsCoolSec(int index) => SlotSeconds(m_AdTimeDate2.cools, index);

    public DateTime GetADsEffectEnd(int index) => SlotEnd(m_AdTimeDate2.effects, index);

    public DateTime GetADsCoolEnd(int index) => SlotEnd(m_AdTimeDate2.cools, index);

    /// <summary>
    /// Starts slot <paramref name="index"/>: its effect runs <paramref name="effect"/> seconds from now
    /// and its cool-down <paramref name="cool"/> seconds after that; the slots are saved at once.
    /// </summary>
    public void SetAdsSec(int index, int effect, int cool)
    {
        if (!IsSlot(index))
        {
            return;
        }

        var record = m_AdTimeDate2;
        Grow(record.effects);
        record.effects[index] = Now.AddSeconds(effect);
        Grow(record.cools);
        record.cools[index] = Now.AddSeconds((double)effect + cool);
        SaveData.SaveTag(SavedTag.AdTimeDate2);
    }

    public bool IS_ADs_TAPTAP => GetADsEffectSec((int)ADs_Save_Type.TapTap) > 0;

    public bool IS_ADs_DOUBLE => GetADsEffectSec((int)ADs_Save_Type.Double) > 0;

    public bool IS_ADs_FAST => GetADsEffectSec((int)ADs_Save_Type.Fast) > 0;

    /// <summary>The tune helper highlights the next note while its effect runs.</summary>
    public bool MUSIC_HELPER => GetADsEffectSec((int)ADs_Save_Type.MusicHelper) > 0;

    public DateTime AD_HEART_END => GetADsCoolEnd((int)ADs_Save_Type.FreeHeart);

    public DateTime AD_GEM_END => GetADsCoolEnd((int)ADs_Save_Type.FreeGem);

    public int AD_HEART_REMAIN_SEC
    {
        get => GetADsCoolSec((int)ADs_Save_Type.FreeHeart);
        set => SetAdsSec((int)ADs_Save_Type.FreeHeart, 0, value);
    }

    public int AD_GEM_REMAIN_SEC
    {
        get => GetADsCoolSec((int)ADs_Save_Type.FreeGem);
        set => SetAdsSec((int)ADs_Save_Type.FreeGem, 0, value);
    }

    /// <summary>The time the music helper still runs; zero when it does not.</summary>
    public TimeSpan GetHelpTimeLimit()
    {
        var end = GetADsEffectEnd((int)ADs_Save_Type.MusicHelper);
        return MUSIC_HELPER && end != DateTime.MinValue ? end - Now : TimeSpan.Zero;
    }

    /// <summary>Starts the music helper with its row's configured times.</summary>
    public void SetMusicHelper()
    {
        ADsPanel.GetEffectCoolTimeBySaveID(ADs_Save_Type.MusicHelper, out var effect, out var cool);
        SetAdsSec((int)ADs_Save_Type.MusicHelper, effect, cool);
    }

    /// <summary>
    /// Schedules the heart-tab advert badge: it comes up when the first of the heart-tab slots that
    /// is cooling now becomes ready again. A free-gem effect still running is cleared first (that slot
    /// has no effect of its own).
    /// </summary>
    public void UpdateADsNewPoint()
    {
        CancelInvoke(nameof(SetADsNewPoint));
        if (GetADsEffectSec((int)ADs_Save_Type.FreeGem) > 0)
        {
            SetAdsSec((int)ADs_Save_Type.FreeGem, 0, 0);
        }

        var soonest = int.MaxValue;
        for (var slot = (int)ADs_Save_Type.FreeHeart; slot < (int)ADs_Save_Type.Count; slot++)
        {
            var cool = GetADsCoolSec(slot);
            if (cool > 0 && cool < soonest)
            {
                soonest = cool;
            }
        }

        if (soonest != int.MaxValue)
        {
            Invoke(nameof(SetADsNewPoint), soonest);
        }
    }

    /// <summary>The delayed end of a heart-tab cool-down: the badge comes up and the next one is scheduled.</summary>
    public void SetADsNewPoint()
    {
        UpdatePoint.SetPointReady(UpdatePointType.Menu, HeartTab, HeartTabBadgeKey, true);
        UpdateADsNewPoint();
        UIControlManager.Instance?.CheckBtnInteractable();
    }

    /// <summary>
    /// The Fast boost's one-off speed-up: every automated quest that is running has half of its time
    /// left taken off. The quest records are written by the next save.
    /// </summary>
    public void SetADsFast()
    {
        var now = Now;
        for (var i = 0; i < m_QuestSave.Length && i < 10; i++)
        {
            var quest = m_QuestSave[i];
            if (GetLevel(200 + i) < 1 || quest.EndTime == DateTime.MinValue || now >= quest.EndTime || !GetAuto(200 + i) || !quest.InComplete)
            {
                continue;
            }

            var end = quest.EndTime.AddSeconds(-(quest.EndTime - now).TotalSeconds * 0.5);
            quest.SetData(end, true, quest.Tick);
        }
    }

    /// <summary>Watches the free-gem advert's cool-down: its cash-shop badge is up once it has passed.</summary>
    public void SetGemAdTime()
    {
        if (AD_GEM_END <= Now)
        {
            UpdatePoint.SetPointReady(UpdatePointType.Cash, GemAdBadgeIndex, GemAdBadgeKey, true);
            return;
        }

        if (_shopGemAdTimer != null)
        {
            StopRoutine(_shopGemAdTimer);
        }

        _shopGemAdTimer = StartRoutine(ShopGemAdTimer());
        UpdatePoint.SetPointNone(UpdatePointType.Cash, GemAdBadgeIndex, GemAdBadgeKey);
    }

    /// <summary>The free-gem card of the open cash shop and row of the menu's Shop tab show the time left; the cool-down's watch calls it each second.</summary>
    public void SetGemAdTimeTxt() => UIControlManager.Instance?.ShowFreeGemTime(AD_GEM_END - Now);

    private IEnumerator ShopGemAdTimer()
    {
        while (true)
        {
            if (AD_GEM_END <= Now)
            {
                UpdatePoint.SetPointReady(UpdatePointType.Cash, GemAdBadgeIndex, GemAdBadgeKey, true);
                UIControlManager.Instance?.CheckBtnInteractable();
                _shopGemAdTimer = null;
                yield break;
            }

            SetGemAdTimeTxt();
            yield return Wait.Seconds(1);
        }
    }

    // Both ends sit in lists that an old save may have left short; every index is checked against
    // the slot range, below as well as above.
    private static bool IsSlot(int index) => index >= 0 && index < (int)ADs_Save_Type.Count;

    private static int SlotSeconds(List<DateTime> ends, int index) =>
        !IsSlot(index) || index >= ends.Count || ends[index] == DateTime.MinValue ? -1 : SecondsUntil(ends[index]);

    private static DateTime SlotEnd(List<DateTime> ends, int index) =>
        IsSlot(index) && index < ends.Count ? ends[index] : DateTime.MinValue;

    private static void Grow(List<DateTime> ends)
    {
        while (ends.Count < (int)ADs_Save_Type.Count)
        {
            ends.Add(DateTime.MinValue);
        }
    }

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>Whole seconds from now until <paramref name="end"/>, truncated toward zero and saturated to 32 bits.</summary>
    private static int SecondsUntil(DateTime end)
    {
        var seconds = (end - Now).TotalSeconds;
        return seconds >= int.MaxValue ? int.MaxValue : seconds <= int.MinValue ? int.MinValue : (int)seconds;
    }
}
