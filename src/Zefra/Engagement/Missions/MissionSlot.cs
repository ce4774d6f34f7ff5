/*
 * Shows a mission in a row of the window and handles its claim. SetMission looks up the widgets,
 * stores the mission and hooks UpdateInfo to its update callback, so later progress redraws the
 * row. The button runs Claim, which calls DoReward directly or leaves it as the action to follow
 * an interstitial. DoReward marks the mission claimed, pays, moves the row on to the group's next
 * mission, saves, and refreshes the window. The advert wait time is static and so shared by all
 * rows.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.World.Sound;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.Engagement.Missions;

/// <summary>One row of the mission window: the goal, the gauge, the reward on its claim button; a claim may wait for an interstitial first.</summary>
public sealed class MissionSlot : Behaviour
{
    /// <summary>The centre message after a piece reward follows the amount.</summary>
    public const int PieceRewardText = 100234;

    /// <summary>
    /// The minimum value means no wait, so the first check after a reset passes the time test.
    /// </summary>
    private static DateTime s_adTime = DateTime.MinValue;

    /// <summary>
    /// The progress last drawn; SetMission compares against it to skip a needless redraw.
    /// </summary>
    public int _progress;
    public MissionCommon? mission;
    private RectTransform? _rc;
    public Text? title;
    public Image? gauge;
    public Text? gaugeValue;
    public Button? button;
    public Button? help;

    static MissionSlot() => StaticReset.Register(static () => s_adTime = DateTime.MinValue);

    /// <summary>The earliest time of the next mission advert.</summary>
    public static DateTime adTime
    {
        get => s_adTime;
        set => s_adTime = value;
    }

    public RectTransform RC => _rc ??= SceneObject.GetComponent<RectTransform>()!;

    public void BuildData()
    {
        // A found title marks the lookup as done, so repeated calls cost nothing.
        if (title != null)
        {
            return;
        }

        title = Util.Find_N_Get<Text>(Transform, "Contents/Purpose");
        gauge = Util.Find_N_Get<Image>(Transform, "Contents/Gauge/Bar");
        gaugeValue = Util.Find_N_Get<Text>(Transform, "Contents/Gauge/Text");
        button = Util.Find_N_Get<Button>(Transform, "GetBtn");
        help = Util.Find_N_Get<Button>(Transform, "HelpBtn");
    }

    public void SetMission(MissionCommon? shown, bool absolute)
    {
        if (shown == null)
        {
            return;
        }

        // Pass absolute to redraw when something other than the mission or its progress has
        // changed, such as ProgressAble.
        if (!absolute && shown == mission && shown.GetProgress(false) == _progress)
        {
            return;
        }

        _progress = shown.GetProgress(false);
        BuildData();
        // Unhooks the mission shown before, which would otherwise go on calling this row.
        if (mission != null && mission != shown)
        {
            mission.update = null;
        }

        mission = shown;
        // Plain assignment: it replaces a callback that another row may have set on this mission.
        shown.update = UpdateInfo;
        UpdateInfo(shown);
    }

    public void UpdateInfo(MissionCommon shown)
    {
        if (shown != mission)
        {
            return;
        }

        var goal = shown.GetPurposeValue();
        var progress = shown.GetProgress(false);
        _progress = progress;
        if (title != null)
        {
            title.Value = EditText.Text(shown.GetStringID(), goal);
        }

        if (gaugeValue != null)
        {
            gaugeValue.Value = progress + "/" + goal;
        }

        if (gauge != null)
        {
            // A goal of zero or less gives a full bar and avoids the division. The cast keeps the
            // fraction: 3 of 4 gives 0.75, and 7 of 5 is cut to 1.
            gauge.FillAmount = goal <= 0 ? 1f : Math.Clamp((float)progress / goal, 0f, 1f);
        }

        DrawButton(shown);
        if (help != null)
        {
            var info = shown.GetInfoStringID();
            help.SceneObject.SetActive(info != 0);
            // UpdateInfo runs on every redraw, so old listeners are cleared first; otherwise one
            // tap would open the note several times.
            help.OnClick.RemoveAllListeners();
            help.OnClick.AddListener(() => ShowNote(info));
        }

        var disable = Transform.Find("Disable")?.SceneObject;
        // An event mission that may not count yet is covered, and a tap on the cover explains the
        // wait.
        var waits = shown.GetMissionType() == MISSION_TYPE.Event && !shown.ProgressAble;
        Util.SetActive(disable, waits);
        if (waits && disable?.GetComponent<Button>() is { } cover)
        {
            cover.OnClick.RemoveAllListeners();
            cover.OnClick.AddListener(() =>
            {
                SoundManager.PlayTouchSound();
                ShowNote(Popup_Mission.EventWaitText);
            });
        }
    }

    private void DrawButton(MissionCommon shown)
    {
        if (button == null)
        {
            return;
        }

        button.Interactable = shown.IsComplate();
        var claimed = shown.IsRewarded();
        var bt = button.Transform;
        // The check mark and the reward's icon and text exclude each other, switched by the
        // claimed state.
        Util.Find_N_Active(bt, "Check", claimed);
        var icon = Util.Find_N_Active(bt, "Gem", !claimed)?.SceneObject.GetComponent<Image>();
        var label = Util.Find_N_Active(bt, "Text", !claimed)?.SceneObject.GetComponent<Text>();
        if (!claimed)
        {
            var price = shown.GetPriceType();
            // A collection reward of an event mission shows a fixed text instead of an amount.
            if (shown.GetMissionType() == MISSION_TYPE.Event && price == PRICE_TYPE.eCOLLECTION)
            {
                if (label != null)
                {
                    label.Value = EditText.Text(Popup_Mission.AnimalRewardText);
                }
            }
            else
            {
                UIControlManager.SetPriceValue(label, price, shown.GetRewardValue());
            }

            UIControlManager.SetPriceIcon(icon, price, shown.GetRewardValue(), true);
            PlaceReward(icon, label);
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Claim);
    }

    // The icon moves left as far as the label leaves room; without an icon the label keeps to the right.
    private void PlaceReward(Image? icon, Text? label)
    {
        if (label == null)
        {
            return;
        }

        var labelRect = label.RectTransform;
        if (icon is { Enabled: true } && icon.Sprite != null)
        {
            // The spare width with a 20% margin on the text. A label 200 wide with text of 100
            // leaves 80, so the icon's x is 40; text of 170 leaves less than nothing and the icon
            // stays at zero.
            var s = labelRect.Size.X - (1.2f * label.PreferredWidth);
            icon.RectTransform.AnchoredPosition = s > 1 ? new Vector2(s / 2, 0) : Vector2.Zero;
        }
        else if (button?.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // With a button 300 wide and a label 200 wide, x is 300 - 100 = 200.
            labelRect.AnchoredPosition = new Vector2(rect.Size.X - (labelRect.Size.X / 2), 0);
        }
    }

    private void ShowNote(int text)
    {
        var at = help != null ? help.Transform.Position : Transform.Position;
        UIControlManager.Instance?.ShowInfoMessage(EditText.Text(text), at);
    }

    /// <summary>The claim button: pays at once, or after the interstitial that may come first.</summary>
    public void Claim()
    {
        if (mission == null)
        {
            return;
        }

        if (button != null)
        {
            // Disabled at once so that a second tap cannot start another claim while an advert is
            // pending; the redraw in DoReward sets it again.
            button.Interactable = false;
        }

        if (CheckAD())
        {
            OnlineLogger.EventLog("Mission_Ad");
            if (ADManager.GET is { } ads)
            {
                // Set before the advert is requested, so the reward is already in place when it
                // ends.
                ads.interstitialAction = DoReward;
            }

            GameScene.Instance?.ShowInterstitialAD(nameof(ADManager.eINTERSTITIAL_TYPE.QuestReward));
            return;
        }

        DoReward(false);
    }

    /// <summary>
    /// Not a pure test: with a positive interval, a true result also books the next advert time, so
    /// call it once per claim.
    /// </summary>
    public static bool CheckAD()
    {
        var args = Public_Argument.GET;
        var minutes = args.MISSION_AD_MINUTE;
        // A negative interval turns mission adverts off, and so does a purchase.
        if (minutes < 0 || Commerce.Shop.PurchaseDataList.IsAnyBuyed() || !(ADManager.GET?.IsInterstitialAble() ?? false))
        {
            return false;
        }

        // Reaching either threshold is enough. With level 30 and reset 2 required, a player at
        // level 10 with 3 resets passes.
        if (GameScene.Instance is not { } game || (game.ZEFRA_LV < args.MISSION_AD_LEVEL && game.ACH_RESET < args.MISSION_AD_RESET))
        {
            return false;
        }

        // Zero means no waiting time, and the shared time is left untouched.
        if (minutes == 0)
        {
            return true;
        }

        var now = CWebManager.Instance.CLIENT_T;
        if (adTime > now)
        {
            return false;
        }

        // Booked before the advert is shown: with 5 minutes, a claim at 12:00 blocks adverts until
        // 12:05, when they are allowed again.
        adTime = now.AddMinutes(minutes);
        return true;
    }

    /// <summary>Pays the mission's reward once: a second call finds it claimed and pays nothing.</summary>
    public void DoReward(bool adSuccess)
    {
        // The adSuccess flag is not read, so the reward does not depend on how the advert ended.
        if (mission is not { } paid || !paid.IsComplate() || GameScene.Instance is not { } game)
        {
            return;
        }

        var type = paid.GetPriceType();
        var amount = paid.GetRewardValue();
        var kind = paid.GetMissionType();
        // Marked as claimed before the money is added, so a refusal here pays nothing.
        if (!paid.SetRewarded())
        {
            return;
        }

        game.AddMoney(type, amount, amount, 0, type == PRICE_TYPE.eCOLLECTION);
        if (type == PRICE_TYPE.eGEM)
        {
            UIControlManager.Instance?.ShowCenterMessage(EditText.Text(MissionManager.GemMessageText, amount));
        }
        else if (type == PRICE_TYPE.ePIECE)
        {
            UIControlManager.Instance?.ShowCenterMessage(amount + EditText.Text(PieceRewardText));
        }

        // Asked after the claim, when the group may have moved on. Without a group the row stays
        // on the claimed mission, and the forced redraw shows its new state.
        var next = paid.group?.GetMission() ?? paid;
        SetMission(next, true);
        // On the install day the guide bar may show a daily mission, so a daily claim has to
        // refresh it too.
        if (kind == MISSION_TYPE.Guide || (kind == MISSION_TYPE.Daily && game.InstallDays == 0))
        {
            game.UpdateGuideMission();
        }

        game.TouchGetGemEffect(EngineInput.MousePosition);
        // Comes after both the claim and the payment, so the save is made with the two already
        // applied.
        SaveData.saveMissionAll();
        var shownId = next.GetID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        OnlineLogger.EventMission(next.GetID(), kind.ToString());
        if (type != PRICE_TYPE.eGEM)
        {
            OnlineLogger.EventEarnMoney(GameScene.GetLogCurrency(type), "mission", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), shownId);
        }

        // Refreshes the tab of the claimed kind and the new-point marks if the window is found.
        if (UIControlManager.Instance?.GetChild<Popup_Mission>(Popup_Mission.TemplateName) is { } window)
        {
            window.SetTab(kind, true, false);
            window.UpdateNewPoint();
        }
    }
}
