/*
 * Drives one advert row from its heart-shop table row to its running countdown. SetData binds the
 * row, its timer slot and its full durations; a press opens a window that Fill writes, and its OK
 * button calls Play, which hands SetCoolTime to the game as the callback for the video. The
 * remaining seconds are kept by GameScene, and CheckCool turns them into STATE and the overlay.
 * SetData has to come first: without a heart row, pressing, filling and playing all do nothing.
 */
using Zefra.Commerce.Analytics;
using Zefra.Commerce.Shop;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Commerce.Ads;

/// <summary>
/// An advert row of the Heart tab: a button that describes its reward in a confirmation window and,
/// once confirmed, plays a rewarded video; then the item's effect and cool-down run, shown as a
/// filling overlay with a countdown, and the button is ready again when both have ended.
/// </summary>
public partial class ADsPanel : Behaviour
{
    public enum State
    {
        Normal = 0,
        Effect = 1,
        CoolTime = 2,
    }

    public const string WindowName = "Popup_RewardedAds";
    public const string OkPath = "Info/Btn_Notice_ok";

    /// <summary>
    /// Count stands for no timer slot; CheckCool and SetCoolTime both stop on it.
    /// </summary>
    public ADs_Save_Type saveIndex = ADs_Save_Type.Count;
    public ShopHeart? heart;
    public State STATE;
    /// <summary>
    /// Written by GetInfoText for item 500 alone, and read by Fill to decide whether OK may be
    /// pressed.
    /// </summary>
    public System.Numerics.BigInteger calcHeart;
    /// <summary>
    /// Set only while an open window waits for a video; UpdateShowBtn clears it when the wait ends.
    /// </summary>
    public WindowPanel? popup_Ads;
    /// <summary>
    /// Full length of the effect in seconds, the divisor of the overlay's fill.
    /// </summary>
    public int total_effect;
    public int total_cool;
    public Image? cool_Image;
    public Text? cool_Text;
    /// <summary>
    /// Seconds last written to the countdown; -1 matches no running timer, so the first value is
    /// written.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>The video kind of item <paramref name="num"/>.</summary>
    public static ADManager.eAD_TYPE GetAD(int num) => num switch
    {
        500 => ADManager.eAD_TYPE.DefaultRewardedVideo,
        501 => ADManager.eAD_TYPE.MusicReward,
        507 => ADManager.eAD_TYPE.TapTap,
        508 => ADManager.eAD_TYPE.Double,
        509 => ADManager.eAD_TYPE.Fast,
        _ => ADManager.eAD_TYPE.Count,
    };

    /// <summary>The timer slot of item <paramref name="num"/>.</summary>
    public static ADs_Save_Type GetSaveDataIndex(int num) => num switch
    {
        500 => ADs_Save_Type.FreeHeart,
        501 => ADs_Save_Type.MusicHelper,
        507 => ADs_Save_Type.TapTap,
        508 => ADs_Save_Type.Double,
        509 => ADs_Save_Type.Fast,
        _ => ADs_Save_Type.Count,
    };

    public void SetData(ShopHeart? row)
    {
        heart = row;
        if (row == null)
        {
            saveIndex = ADs_Save_Type.Count;
            SceneObject.SetActive(false);
            return;
        }

        saveIndex = GetSaveDataIndex(row.Num);
        GetEffectCoolTime(row.Num, out total_effect, out total_cool);
        SceneObject.SetActive(true);
        if (Util.Find_N_Get<Button>(Transform, "Button") is { } button)
        {
            // SetData may run again for the same button; without the removal each call would add
            // another Press to one click.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Press);
        }

        Util.Find_N_SetText(Transform, "Button/Text", EditText.Text(HeartPanel.GetNameID(row.Num)));
        if (Util.Find_N_Get<Image>(Transform, "Button/Icon") is { } icon)
        {
            icon.Sprite = Assets.Load<Sprite>(row.IconName);
        }

        // Picks up timers that are already running; Update does not poll a row whose STATE is
        // still Normal.
        CheckCool();
    }

    /// <summary>Refreshes the state from the timers; true when both the effect and the cool-down have ended.</summary>
    public bool CheckCool()
    {
        if (GameScene.Instance is not { } game || saveIndex == ADs_Save_Type.Count)
        {
            return true;
        }

        ChagneState(game.GetADsEffectSec((int)saveIndex), game.GetADsCoolSec((int)saveIndex));
        return STATE == State.Normal;
    }

    /// <summary>
    /// The effect goes before the cool-down: with 30 and 90 seconds left the row shows 30 in
    /// yellow, and turns to the white cool-down only once the effect reaches 0.
    /// </summary>
    private void ChagneState(int effect, int cool)
    {
        var overlay = cool_Image?.Transform.Parent?.SceneObject;
        if (effect > 0)
        {
            STATE = State.Effect;
            overlay?.SetActive(true);
            cool_Text?.Color = CUSTOM_COLOR.YELLOW;
        }
        else if (cool > 0)
        {
            STATE = State.CoolTime;
            overlay?.SetActive(true);
            cool_Text?.Color = Color.White;
        }
        else
        {
            STATE = State.Normal;
            overlay?.SetActive(false);
        }

        if (STATE != State.Normal && cool_Image != null)
        {
            // The overlay fills as the effect runs out: 150 of 600 seconds left gives 1 - 0.25 =
            // 0.75. A cool-down shows it full. The cast keeps the division from being cut to whole
            // numbers.
            cool_Image.FillAmount = STATE == State.Effect && total_effect > 0 ? 1 - ((float)effect / total_effect) : 1;
        }

        var shown = STATE == State.Effect ? effect : cool;
        // Update comes here while a timer runs, so the text is rebuilt only when the second
        // changes.
        if (STATE != State.Normal && shown != _shownSeconds)
        {
            _shownSeconds = shown;
            Util.SetText(cool_Text, Util.GetTimeString(shown));
        }
    }

    protected override void Update()
    {
        if (STATE != State.Normal)
        {
            CheckCool();
        }
    }

    /// <summary>The description of the confirmation window.</summary>
    public string GetInfoText()
    {
        if (heart == null)
        {
            return "";
        }

        var settings = Public_Argument.GET;
        switch (heart.Num)
        {
            case 500:
                calcHeart = GameScene.Instance?.CalcAdHeart() ?? System.Numerics.BigInteger.Zero;
                return EditText.Text(settings.ON_EVENT_EFFECT ? 300004 : heart.Info, Public_Argument.GetBigIntStr(calcHeart, false));
            // Rates are divided by 10000 for display, so 20000 reads as 2.
            case 507: return EditText.Text(heart.Info, settings.AD_RATE_TAPTAP / 10000);
            case 508: return EditText.Text(heart.Info, settings.AD_RATE_DOUBLE / 10000);
            case 509: return EditText.Text(heart.Info, settings.AD_RATE_FAST / 10000);
            default: return EditText.Text(heart.Info);
        }
    }

    private void Press()
    {
        if (heart is not { } row)
        {
            return;
        }

        SoundManager.PlayTouchSound();
        UpdatePoint.SetPointNone(UpdatePointType.Menu, 5, row.Num);
        UIControlManager.Instance?.ShowChild<WindowPanel>(WindowName, Fill, true, false, true);
    }

    private void Fill(WindowPanel window)
    {
        if (heart is not { } row)
        {
            return;
        }

        Util.Find_N_SetText(window.Transform, "Title/Text", EditText.Text(HeartPanel.GetNameID(row.Num)));
        // GetInfoText also refreshes calcHeart, so this has to run before the amount is tested
        // below.
        Util.Find_N_SetText(window.Transform, "Info/Text_Info", GetInfoText());
        if (Util.Find_N_Get<Image>(window.Transform, "Info/Img_Icon") is { } icon)
        {
            icon.Sprite = Assets.Load<Sprite>(row.IconName);
            icon.Enabled = icon.Sprite != null;
        }

        if (Util.Find_N_Get<Button>(window.Transform, OkPath) is not { } ok)
        {
            return;
        }

        // Drops the listener of an earlier fill, which could otherwise play another row's video as
        // well.
        ok.OnClick.RemoveAllListeners();
        ok.OnClick.AddListener(() =>
        {
            SoundManager.PlayBtnSound();
            Play();
            window.Close(false);
        });
        var amountOk = row.Num != 500 || calcHeart != 0;
        ok.Interactable = amountOk && GameScene.Instance?.CheckReadyAd() == true;
        // Waiting makes sense only when the video is what is missing. With a zero heart amount no
        // polling starts, since UpdateShowBtn checks the video alone and would enable OK.
        popup_Ads = amountOk && !ok.Interactable ? window : null;
        if (popup_Ads != null)
        {
            Invoke(nameof(UpdateShowBtn), 1);
        }
    }

    /// <summary>While the window waits for a video: enables OK as soon as one is ready, checking once a second.</summary>
    public void UpdateShowBtn()
    {
        // A closed window or a missing button ends the polling, as the next check is scheduled
        // only further down.
        if (popup_Ads is not { IsShown: true } window || Util.Find_N_Get<Button>(window.Transform, OkPath) is not { } ok)
        {
            popup_Ads = null;
            return;
        }

        ok.Interactable = GameScene.Instance?.CheckReadyAd() == true;
        if (ok.Interactable)
        {
            popup_Ads = null;
        }
        else
        {
            Invoke(nameof(UpdateShowBtn), 1);
        }
    }

    /// <summary>Plays the item's video when its timers allow; the reward step follows the paid video.</summary>
    public void Play()
    {
        // The timers are read again because the window may have stayed open for some time.
        if (!CheckCool() || heart == null)
        {
            return;
        }

        GameScene.Instance?.ShowVideoAd(GetAD(heart.Num), SetCoolTime);
    }

    /// <summary>After the video has paid: the item's timers start, the badges refresh, and Fast moves the quests on.</summary>
    public void SetCoolTime()
    {
        if (GameScene.Instance is not { } game || heart == null || saveIndex == ADs_Save_Type.Count)
        {
            return;
        }

        game.SetAdsSec((int)saveIndex, total_effect, total_cool);
        // Applied directly so that STATE leaves Normal and Update starts polling. Item 500 has no
        // effect time and goes straight to CoolTime; item 501 has no cool-down and shows only
        // Effect.
        ChagneState(total_effect, total_cool);
        game.UpdateADsNewPoint();
        if (heart.Num == 509)
        {
            game.SetADsFast();
        }

        // SetData gives a slot to five items only, so the last arm stands for 509.
        OnlineLogger.EventLog(heart.Num switch
        {
            500 => "FreeHeart",
            501 => "MusicHelper",
            507 => "TapTap",
            508 => "Double",
            _ => "Fast",
        });
    }
}
