using System.Collections;
using Zefra.Engagement.DailyRewards;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game;

// The rating prompt's word and date, the notices whose gem gift was taken, and the notices of
// products a restore list granted.
public partial class GameScene
{
    private const int ReviewBit = 1 << 4;
    private const int AskCountMask = 0xF;

    /// <summary>The rating-prompt word: bits 0..3 count the askings, bit 4 is the review window's flag.</summary>
    public int RESEARCH
    {
        get => research;
        set => research = value;
    }

    /// <summary>Whether the review window has been shown.</summary>
    public bool REVIEW
    {
        get => (research & ReviewBit) != 0;
        set
        {
            research = value ? research | ReviewBit : research & ~ReviewBit;
            SaveData.saveResearch();
        }
    }

    /// <summary>
    /// Get: the rating question may show now (asked fewer than the most times, its waiting days over, and
    /// enough daily logins). Set true: one more asking and the next wait; false: never again. A refused
    /// true changes nothing.
    /// </summary>
    public bool GOOD
    {
        get
        {
            var settings = Public_Argument.GET;
            return (research & AskCountMask) < settings.GOOD_COUNT
                && CWebManager.Instance.GetClientDateKey(0) >= researtDate
                && GetDailyLoginCount() >= settings.GOOD_DAY_START;
        }
        set
        {
            var settings = Public_Argument.GET;
            if (value)
            {
                if (!GOOD)
                {
                    return;
                }

                research += 1;
                researtDate = CWebManager.Instance.GetClientDateKey(settings.GOOD_DAY_TERM);
            }
            else
            {
                research = Math.Min(settings.GOOD_COUNT, AskCountMask) | (research & ReviewBit);
                researtDate = 0;
            }

            SaveData.saveResearch();
            SaveData.saveNextReserchDate();
        }
    }

    /// <summary>The looping calendar's logins so far; 0 without it.</summary>
    public int GetDailyLoginCount() => GetDailyEventData((int)DailyEventData.LOOP_TYPE.Loop)?.GetLoginRawCount() ?? 0;

    public void DailyLoginBtnActive(bool newPoint, bool btnActive) => UIControlManager.Instance?.ShowLoginBtn(newPoint, btnActive);

    /// <summary>Opens the rating question's first step when it may show now.</summary>
    public void OfferRating()
    {
        if (GOOD)
        {
            UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(static w => (w as Notice_Popup)?.SetGoodStep1(), true, true);
        }
    }

    /// <summary>Opens the review window (armed by a land change before the first reset).</summary>
    public void OpenReview() =>
        UIControlManager.Instance?.ShowChild<ReviewPopup>(ReviewPopup.TemplateName, static w => (w as ReviewPopup)?.SetDataReviewPopup(), true, false, true);

    public bool IsRewadedNotice(int id) => rewarded_notice.ContainsKey(id);

    public void AddRewardedNotice(int id) => rewarded_notice.TryAdd(id, id);

    public List<int> GetRewardedNodtice() => [.. rewarded_notice.Keys];

    public void SetRewardedNotice(List<int>? ids)
    {
        rewarded_notice.Clear();
        foreach (var id in ids ?? [])
        {
            rewarded_notice.TryAdd(id, id);
        }
    }

    /// <summary>Starts showing the notices of restored products one at a time, unless that already runs.</summary>
    public void ShowRewardedNotice()
    {
        if (rewarded_co is { IsRunning: true })
        {
            return;
        }

        rewarded_co = StartRoutine(RewardedNotices());
    }

    private IEnumerator RewardedNotices()
    {
        while (rewarded_items.Count > 0)
        {
            if (UIControlManager.Instance?.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true) is { IsShown: true } open)
            {
                pop_able = false;
                open.close_action = () => pop_able = true;
            }

            if (pop_able)
            {
                pop_able = false;
                var product = rewarded_items.Dequeue();
                if (string.IsNullOrEmpty(product))
                {
                    pop_able = true;
                    continue;
                }

                UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w =>
                {
                    w.close_action = () => pop_able = true;
                    (w as Notice_Popup)?.SetDataShop(product);
                }, true, false);
            }

            yield return Wait.Seconds(1);
        }

        rewarded_co = null;
    }
}
