/*
 * Asks in two steps within one window, refilling the same texts and buttons instead of opening a
 * second popup. SetDataReviewPopup binds Yes to SetDataRating and No to SetDataMail; each of those
 * rebinds the buttons to its own action or to closing. Open must run before any step, because it
 * finds the controls that Fill writes to.
 */
using Zefra.Commerce.Analytics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI.Art;

namespace Zefra.UI.Windows;

/// <summary>
/// The review request ("Popup_Review"): a first question and, by its answer, the offer of the store
/// page or of the support mail. Showing the first step marks the review as asked, whatever follows.
/// </summary>
public class ReviewPopup : WindowPanel
{
    public const string TemplateName = "Popup_Review";

    public Button? Btn_Yes;
    public Button? Btn_No;
    public Image? Img_Emo;
    public Text? Txt_Up;
    public Text? Txt_Down;
    public Text? Txt_Yes;
    public Text? Txt_No;

    public override void Open()
    {
        base.Open();
        Btn_Yes ??= Util.Find_N_Get<Button>(Transform, "Info/Btn_Yes");
        Btn_No ??= Util.Find_N_Get<Button>(Transform, "Info/Btn_No");
        Img_Emo ??= Util.Find_N_Get<Image>(Transform, "Info/Img_Emo");
        Txt_Up ??= Util.Find_N_Get<Text>(Transform, "Title/Txt_Up");
        Txt_Down ??= Util.Find_N_Get<Text>(Transform, "Info/Txt_Down");
        // The labels are searched below their buttons, so the buttons have to be found first; a
        // missing button leaves its label null.
        Txt_Yes ??= Btn_Yes == null ? null : Util.Find_N_Get<Text>(Btn_Yes.Transform, Notice_Popup.ButtonLabel);
        Txt_No ??= Btn_No == null ? null : Util.Find_N_Get<Text>(Btn_No.Transform, Notice_Popup.ButtonLabel);
    }

    public void SetDataReviewPopup()
    {
        if (GameScene.Instance is { } game)
        {
            game.REVIEW = true;
        }

        Fill(100038, 100039, 100040, 100041, SetDataRating, SetDataMail);
        Notice_Popup.ShowPriceIcon(Img_Emo, PRICE_TYPE.eHEART);
        OnlineLogger.EventLog("Review_Popup");
    }

    /// <summary>
    /// Reached by Yes on the first question. It shares the button wordings 100044 and 100045 with
    /// the mail step.
    /// </summary>
    public void SetDataRating()
    {
        Fill(100042, 100043, 100044, 100045, ClickRating, ClickClosePopup);
        Notice_Popup.ShowSprite(Img_Emo, Assets.Load<Sprite>(RewardIcons.FaceJoy));
        PlayTouchSound();
    }

    /// <summary>
    /// Reached by No on the first question, so this player is offered the mail and not the store
    /// page.
    /// </summary>
    public void SetDataMail()
    {
        Fill(100046, 100047, 100044, 100045, ClickMail, ClickClosePopup);
        Notice_Popup.ShowSprite(Img_Emo, Assets.Load<Sprite>(RewardIcons.FaceSad));
        PlayTouchSound();
    }

    /// <summary>The store page, through the link policy like every page the game opens.</summary>
    public void ClickRating()
    {
        OnlineLogger.EventLog("Review_Ok");
        Public_Argument.OpenMarket();
        PlayTouchSound();
        Close(false);
    }

    public void ClickMail()
    {
        Public_Argument.GET.SendMail();
        PlayTouchSound();
        Close(false);
    }

    public void ClickClosePopup() => Close(false);

    /// <summary>
    /// Replaces all four texts and both handlers together, so no wording or action of the previous
    /// step remains.
    /// </summary>
    private void Fill(int up, int down, int yes, int no, Action onYes, Action onNo)
    {
        Util.SetText(Txt_Up, EditText.Text(up));
        Util.SetText(Txt_Down, EditText.Text(down));
        Util.SetText(Txt_Yes, EditText.Text(yes));
        Util.SetText(Txt_No, EditText.Text(no));
        Bind(Btn_Yes, onYes);
        Bind(Btn_No, onNo);
    }

    private static void Bind(Button? button, Action click)
    {
        if (button != null)
        {
            // The same buttons serve both steps. Without clearing, the second Yes would run
            // SetDataRating again along with ClickRating.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(click);
        }
    }
}
