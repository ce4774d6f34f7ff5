using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game;

/// <summary>
/// Rewarded videos and advert bubbles: every video of the game is asked for here by its purpose and
/// every paid one comes back here to pay that purpose's reward, then the caller's follow-up. Also the
/// pacing of the advert bubble that leads to an interstitial, and the offline-bonus window.
/// </summary>
public partial class GameScene
{
    /// <summary>Gems of the free-gem video when the gem shop has no row 600.</summary>
    public const int DefaultAdGems = 10;

    public const int FreeGemRow = 600;

    /// <summary>
    /// Plays a rewarded video for <paramref name="type"/>; <paramref name="act"/> runs after its reward
    /// once it has paid. An owned video skip pays at once without showing anything; when no video is
    /// ready nothing happens and the follow-up waits for the next paid video of that purpose.
    /// </summary>
    public void ShowVideoAd(ADManager.eAD_TYPE type, Action? act)
    {
        mapADActions[type] = act;
        if (ADS_SKIP7 || ADS_SKIP)
        {
            VideoFinish(type);
            return;
        }

        ADManager.GET?.ShowRewardedVideo(type, VideoFinishToString);
    }

    /// <summary>Pays the reward of a video of <paramref name="type"/>, then runs and forgets the remembered follow-up.</summary>
    public void VideoFinish(ADManager.eAD_TYPE type)
    {
        var ui = UIControlManager.Instance;
        switch (type)
        {
            case ADManager.eAD_TYPE.DefaultRewardedVideo:
                CalcSystem.Instance?.AddHeart(g_AmountAdHeart);
                var hearts = g_AmountAdHeart;
                ui?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataHeart(hearts), true, false);
                Logger.Log(Logger.EVENT_TYPE.GET_FREE_HEART, 0);
                break;
            case ADManager.eAD_TYPE.GemReward:
                var gems = Table.ShopGem.TryGetValue(FreeGemRow, out var row) ? row.GetGem : DefaultAdGems;
                CalcSystem.AddGem(gems);
                ui?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataGem(gems, 100017, 100019), true, false);
                SetAdsSec((int)ADs_Save_Type.FreeGem, 0, Public_Argument.GET.AD_GEM_RESET_S);
                SetGemAdTime();
                UI.UIControlManager.Instance?.CashShopCheckBtn(false);
                Logger.Log(Logger.EVENT_TYPE.GET_FREE_GEM, 0);
                break;
            case ADManager.eAD_TYPE.RestReward:
                CalcSystem.Instance?.AddHeart(g_TotalBonus);
                CalcSystem.ShowMoney();
                ui?.ShowChild(BonusPopup.TemplateName, null, false, false);
                ui?.ShowChild(BonusPopup_Reward.TemplateName, null, true, false);
                break;
            case ADManager.eAD_TYPE.TreasureReward:
                ui?.ShowChild(Treasure_Popup.TemplateName, null, false, false);
                ui?.ShowChild(TreasureReward_Popup.TemplateName, w => (w as TreasureReward_Popup)?.RewardProcess(), true, false);
                break;
            case ADManager.eAD_TYPE.MusicReward:
                ui?.ShowChild("Popup_MusicHelper", null, true, false);
                break;
        }

        if (mapADActions.Remove(type, out var follow))
        {
            follow?.Invoke();
        }
    }

    /// <summary>The wrapper's completion of a paid video: the reward, then the count and its analytics event.</summary>
    public void VideoFinishToString(ADManager.eAD_TYPE type)
    {
        VideoFinish(type);
        if (type != ADManager.eAD_TYPE.Count && ADManager.GET is { } ads)
        {
            ads.rewaded_count++;
            SaveData.SaveTag(SavedTag.ADCNT);
            OnlineLogger.EventADReward(type.ToString(), ads.rewaded_count);
        }
    }

    /// <summary>A video can be paid now: a skip is owned or the wrapper has one ready.</summary>
    public bool CheckReadyAd() => ADS_SKIP7 || ADS_SKIP || (ADManager.GET?.IsRewardAble() ?? false);

    /// <summary>
    /// Makes an advert button interactable only while its advert can play, and marks it while the
    /// game is offline with a "Disconnect" picture (attached once, then only shown or hidden).
    /// </summary>
    public void CheckNAttachDisconnect(Button? button, bool offerwall)
    {
        if (button == null)
        {
            return;
        }

        button.Interactable = offerwall ? ADManager.GET?.IsOfferwallAble() ?? false : CheckReadyAd();
        var mark = button.Transform.Find("Disconnect");
        if (mark == null && !button.Interactable && !CWebManager.IsClockLoaded
            && ResourceManager.GetFree("Disconnect") is { } free)
        {
            free.Transform.SetParent(button.Transform, false);
            free.Name = "Disconnect";
            if (free.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }

            free.Transform.LocalScale = Vector3.One;
            mark = free.Transform;
        }

        mark?.SceneObject.SetActive(!button.Interactable);
    }

    /// <summary>The hearts of the free-heart video, kept for its payment.</summary>
    public BigInteger CalcAdHeart()
    {
        g_AmountAdHeart = Public_Argument.GET.CalcEventValue(GetQuestAutoTotalHeart(500, false));
        return g_AmountAdHeart;
    }

    /// <summary>Pays the offline bonus once and opens its window; its close counts the bonus statistic.</summary>
    public void OpenBonusPopup() => BonusPopup.Show(g_TotalBonus, () => ACH_GET_BONUS = m_Achievement.GetBonusCount + 1);

    /// <summary>
    /// The minute tick's pacing of the advert bubble: every "AD_DIALOG_TIME" seconds of play, while an
    /// interstitial is loaded, the next speech bubble becomes an advert bubble.
    /// </summary>
    public void UpdateInterstitial()
    {
        if (g_InterstitialAD || IS_ADS_OFF)
        {
            return;
        }

        var t = (float)Time.TimeSinceStart;
        if (g_InterstitialADTimer == 0)
        {
            g_InterstitialADTimer = t + Public_Argument.GET.AD_DIALOG_TIME;
            return;
        }

        if (g_InterstitialADTimer < t)
        {
            g_InterstitialADTimer = t + Public_Argument.GET.AD_DIALOG_TIME;
            if (ADManager.GET?.IsInterstitialAble() ?? false)
            {
                g_InterstitialAD = true;
            }
        }
    }

    /// <summary>Shows an interstitial at once.</summary>
    public void ShowInterstitialAD() => ADManager.GET?.ShowInterstitialAD();

    /// <summary>Says first that a short advert comes, then shows the interstitial of placement <paramref name="type"/>.</summary>
    public void ShowInterstitialAD(string type) =>
        UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w =>
            (w as Notice_Popup)?.SetNoticeOnBtnNoIcon(Framework.Texts.EditText.Text(100245), Framework.Texts.EditText.Text(100286),
                () => ADManager.GET?.ShowInterstitialAD(type)), true, false);
}
