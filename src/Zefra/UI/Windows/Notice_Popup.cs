/*
 * Turns one window into many kinds of notice: each form calls SetForm to choose the visible
 * widgets, writes texts and picture, then binds its buttons. Open has to come first, because it
 * finds the widgets the forms write to and resets step. The rating question changes forms in
 * place, from SetGoodStep1 to SetGoodStep2 to GoodYes, which pays gems and ends as a gem notice.
 * Close reads step to learn whether the player left at the first question. ShowSprite and
 * ShowPriceIcon are static because Login_Popup draws with them too.
 */
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.World.Sound;

namespace Zefra.UI.Windows;

/// <summary>
/// The one shared notice window ("Popup_Notice"): rewards, unlocks, bought products, short messages
/// and the two-step rating question. Each form picks a layout (one OK button or Yes/No; a picture
/// with a name and an info line, or one message), fills it and binds the buttons it uses, dropping
/// their earlier handlers, so a reused window never runs a handler of an earlier form.
/// </summary>
public class Notice_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Notice";

    public const string PathOk = "Info/Btn_Notice_ok";
    public const string PathOkIcon = "Info/Btn_Notice_ok/Icon";
    public const string PathYes = "Info/Btn_Yes";
    public const string PathNo = "Info/Btn_No";
    public const string PathMsg = "Info/Text_Msg";
    public const string PathName = "Info/Text_Name";
    public const string PathInfo = "Info/Text_Info";
    public const string PathIcon = "Info/Img_Icon";
    public const string PathTitle = "Title/Text";
    public const string PathTitleButton = "Title/Button";
    public const string ButtonLabel = "Btn_Text";

    /// <summary>The heart-booster event among the animals' open triggers: its text takes one empty argument.</summary>
    public const int HeartBoosterTrigger = 22;

    public Text? Txt_Title;
    public Text? Txt_Name;
    public Text? Txt_Info;
    public Text? Txt_Msg;
    public Image? Img_Icon;
    public Button? Btn_OK;
    public Button? Btn_Yes;
    public Button? Btn_No;

    /// <summary>-1 outside the rating question, 0 while its first step shows, 1 from its second step on.</summary>
    public int step = -1;

    public override void Open()
    {
        // After a refusal at the first question step is still 0. Without this reset, closing the
        // next notice would clear GOOD as if that question had been refused again.
        step = -1;
        base.Open();
        // Each search runs only while its field is null, so a reopened window keeps the widgets it
        // has already found.
        Txt_Title ??= Util.Find_N_Get<Text>(Transform, PathTitle);
        Txt_Name ??= Util.Find_N_Get<Text>(Transform, PathName);
        Txt_Info ??= Util.Find_N_Get<Text>(Transform, PathInfo);
        Txt_Msg ??= Util.Find_N_Get<Text>(Transform, PathMsg);
        Img_Icon ??= Util.Find_N_Get<Image>(Transform, PathIcon);
        Btn_OK ??= Util.Find_N_Get<Button>(Transform, PathOk);
        Btn_Yes ??= Util.Find_N_Get<Button>(Transform, PathYes);
        Btn_No ??= Util.Find_N_Get<Button>(Transform, PathNo);
    }

    /// <summary>
    /// A No at the first question and any other close during it both arrive here with step 0, and
    /// so clear the GOOD flag that SetGoodStep1 raised. From the second step on step is 1, so a No
    /// there leaves GOOD raised.
    /// </summary>
    public override void Close(bool absolute)
    {
        base.Close(absolute);
        if (step == 0)
        {
            // Turned away at the first question: never ask again.
            SetGood(false);
        }
    }

    /// <summary>The layout: OK or Yes/No, picture with name and info or one message.</summary>
    public void SetForm(bool yesNo, bool icons)
    {
        SetShown(Btn_OK, !yesNo);
        SetShown(Btn_Yes, yesNo);
        SetShown(Btn_No, yesNo);
        SetShown(Txt_Msg, !icons);
        SetShown(Txt_Name, icons);
        SetShown(Txt_Info, icons);
        SetShown(Img_Icon, icons);
        // The OK icon and the title button start hidden in each form. SetNoticeTwoMSGOneBtnIcon
        // shows them afterwards, so a form must call SetForm before its own changes.
        Util.Find_N_Active(Transform, PathOkIcon, false);
        Util.Find_N_Active(Transform, PathTitleButton, false);
        // Puts the standard label back, since SetNoticeTwoMSGOneBtnIcon can leave its own text on
        // the button.
        SetLabel(Btn_OK, EditText.Text(100099));
    }

    public void SetDataAnimalReward()
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(100017));
        SetIcon("ui/btn_collect01");
        Util.SetText(Txt_Name, string.Empty);
        Util.SetText(Txt_Info, EditText.Text(400009));
        Bind(Btn_OK, CloseThenSound);
    }

    public void SetDataAnimalOpen(Animal? animal)
    {
        SetForm(false, true);
        if (animal == null)
        {
            return;
        }

        Util.SetText(Txt_Title, EditText.Text(400002));
        SetIcon(animal.Icon);
        // The animal's Num serves as the text id of its name as well; artifacts and gem products
        // are named the same way.
        Util.SetText(Txt_Name, EditText.Text(animal.Num));
        var info = EditText.Text(animal.open_str_id);
        // Either trigger may be the booster. Its text has a placeholder, which formatting with an
        // empty string removes; other texts are shown unformatted.
        if (animal.open_trigger1 == HeartBoosterTrigger || animal.open_trigger2 == HeartBoosterTrigger)
        {
            info = EditText.Format(info, string.Empty);
        }

        Util.SetText(Txt_Info, info);
        Bind(Btn_OK, CloseThenSound);
    }

    public void SetDataArtifact(int num)
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(100015));
        // A number missing from the table gives a null path, which turns the picture off while the
        // texts are still written.
        SetIcon(Table.Artifact.TryGetValue(num, out var artifact) ? artifact.IconName : null);
        Util.SetText(Txt_Name, EditText.Text(num));
        Util.SetText(Txt_Info, EditText.Text(100016));
        Bind(Btn_OK, CloseOnly);
    }

    /// <summary>
    /// Only displays the amount: ClickHeart ignores its argument and closes, so nothing is credited
    /// here. The gem forms work the same way.
    /// </summary>
    public void SetDataHeart(BigInteger heart)
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(100017));
        ShowPriceIcon(Img_Icon, PRICE_TYPE.eHEART);
        Util.SetText(Txt_Name, Public_Argument.GetBigIntStr(heart, false));
        Util.SetText(Txt_Info, EditText.Text(100018));
        Bind(Btn_OK, () => ClickHeart(heart));
    }

    public void SetDataResetGem(int gem)
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(100017));
        SetIcon(Art.RewardIcons.ResetPieces);
        Util.SetText(Txt_Name, gem.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Util.SetText(Txt_Info, EditText.Text(100234));
        Bind(Btn_OK, () => ClickGem(gem));
    }

    /// <summary>
    /// title and info are text ids, which lets GoodYes reuse this form with the rating texts.
    /// </summary>
    public void SetDataGem(int gem, int title, int info)
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(title));
        ShowPriceIcon(Img_Icon, PRICE_TYPE.eGEM);
        Util.SetText(Txt_Name, gem.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Util.SetText(Txt_Info, EditText.Text(info));
        Bind(Btn_OK, () => ClickGem(gem));
    }

    public void SetDataShop(string? id)
    {
        SetForm(false, true);
        // The pattern fails both for a null product and for one whose Num is 0; either closes the
        // window before any text is written.
        if (Commerce.Shop.IapManager.GetShopGem(id) is not { Num: not 0 } gem)
        {
            Close(false);
            return;
        }

        Util.SetText(Txt_Title, EditText.Text(100017));
        SetIcon(gem.IconName);
        Util.SetText(Txt_Name, EditText.Text(gem.Num));
        Util.SetText(Txt_Info, EditText.Text(100020));
        Bind(Btn_OK, CloseOnly);
    }

    public void RestoreDataShop()
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, EditText.Text(100017));
        // 603 is both the product's key in the table and the text id of its name, so the name
        // appears even when the row is missing and the picture is off.
        SetIcon(Table.ShopGem.TryGetValue(603, out var gem) ? gem.IconName : null);
        Util.SetText(Txt_Name, EditText.Text(603));
        Util.SetText(Txt_Info, EditText.Text(100021));
        Bind(Btn_OK, ClickShop);
    }

    public void SetNoticeOnBtnNoIcon(string? title, string? msg, Action? action)
    {
        SetForm(false, false);
        Util.SetText(Txt_Title, title);
        Util.SetText(Txt_Msg, msg);
        // The action is stored in the panel's close_action instead of being called by the click
        // handler, which only plays the sound and closes.
        close_action = action;
        Bind(Btn_OK, SoundThenClose);
    }

    public void SetNoticeOneBtn(string? title, string? icon, string? msg1, string? msg2, Action? action)
    {
        SetForm(false, true);
        Util.SetText(Txt_Title, title);
        // An empty icon path leaves the image as it is; passing it to SetIcon would turn the image
        // off.
        if (!string.IsNullOrEmpty(icon))
        {
            SetIcon(icon);
        }

        Util.SetText(Txt_Name, msg1);
        Util.SetText(Txt_Info, msg2);
        close_action = action;
        Bind(Btn_OK, SoundThenClose);
    }

    /// <summary>
    /// btn_y and btn_n are text ids for the two labels, while title and msg are finished texts.
    /// </summary>
    public void SetNoticeTwoBtnNoIcon(string? title, string? msg, Action<bool>? action, int btn_y, int btn_n)
    {
        SetForm(true, false);
        Util.SetText(Txt_Title, title);
        Util.SetText(Txt_Msg, msg);
        SetLabel(Btn_Yes, EditText.Text(btn_y));
        SetLabel(Btn_No, EditText.Text(btn_n));
        // The action receives true for Yes and false for No. It runs before Close, so the window
        // is still open during the callback; a null action just closes.
        Bind(Btn_Yes, () =>
        {
            SoundManager.PlayBtnSound();
            action?.Invoke(true);
            Close(false);
        });
        Bind(Btn_No, () =>
        {
            SoundManager.PlayBtnSound();
            action?.Invoke(false);
            Close(false);
        });
    }

    public void SetNoticeTwoMSGOneBtnIcon(string? title, string? msg1, string? msg2, Sprite? icon, Sprite? btnSprite, Action? action, int btn, bool btnEnable)
    {
        SetForm(false, true);
        Util.Find_N_Active(Transform, PathTitleButton, true);
        Util.SetText(Txt_Title, title);
        ShowSprite(Img_Icon, icon);

        Util.SetText(Txt_Name, msg1);
        Util.SetText(Txt_Info, msg2);
        // The label is written before PlaceOkIcon runs, because the icon's position depends on the
        // width of this text.
        var label = SetLabel(Btn_OK, EditText.Text(btn));
        if (Btn_OK != null)
        {
            // Bind is not used here because it always makes the button clickable. With btnEnable
            // false the button stays visible but has no handler and cannot be pressed.
            Btn_OK.OnClick.RemoveAllListeners();
            Btn_OK.Interactable = btnEnable;
            if (btnEnable)
            {
                Btn_OK.OnClick.AddListener(() =>
                {
                    SoundManager.PlayBtnSound();
                    action?.Invoke();
                    Close(false);
                });
            }
        }

        PlaceOkIcon(btnSprite, label);
    }

    /// <summary>The rating question's first step: is the player enjoying the game?</summary>
    public void SetGoodStep1()
    {
        OnlineLogger.EventLog("Good_Popup");
        step = 0;
        // GOOD is raised as soon as the question appears. Close at step 0 and GoodYes lower it
        // again.
        SetGood(true);
        SetForm(true, true);
        Util.SetText(Txt_Title, EditText.Text(100227));
        SetIcon("ui/btn_facejoy");
        Util.SetText(Txt_Name, string.Empty);
        Util.SetText(Txt_Info, EditText.Text(100256));
        SetLabel(Btn_Yes, EditText.Text(100149));
        SetLabel(Btn_No, EditText.Text(100150));
        // Yes does not close the window: the second step refills it and gives this same button a
        // new handler.
        Bind(Btn_Yes, () =>
        {
            SoundManager.PlayBtnSound();
            SetGoodStep2();
        });
        Bind(Btn_No, SoundThenClose);
    }

    /// <summary>The second step: would the player rate the game? Yes pays the thank-you gems.</summary>
    public void SetGoodStep2()
    {
        // Moves off 0 first, so that closing from here on no longer counts as a refusal of the
        // first question.
        step = 1;
        SetForm(true, false);
        Util.SetText(Txt_Title, EditText.Text(100227));
        Util.SetText(Txt_Msg, EditText.Text(100257));
        SetLabel(Btn_Yes, EditText.Text(100149));
        SetLabel(Btn_No, EditText.Text(100150));
        Bind(Btn_Yes, GoodYes);
        Bind(Btn_No, SoundThenClose);
    }

    public void ClickHeart(BigInteger heart) => Close(false);

    public void ClickGem(int gem) => Close(false);

    public void ClickArtifact() => Close(false);

    public void ClickShop() => Close(false);

    private static void SetShown(Engine.Scene.Component? widget, bool shown)
    {
        if (widget != null)
        {
            widget.SceneObject.SetActive(shown);
        }
    }

    private static Text? SetLabel(Button? button, string text) =>
        button == null ? null : Util.Find_N_SetText(button.Transform, ButtonLabel, text);

    /// <summary>
    /// Replaces all handlers instead of adding one, so a click runs only the current form's action.
    /// It also makes the button clickable again after a form that disabled it. A button that was
    /// not found is skipped.
    /// </summary>
    private static void Bind(Button? button, Action click)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        button.OnClick.AddListener(click);
    }

    /// <summary>
    /// Pays first, then turns the open window into the gem notice, whose OK button closes it. The
    /// gem count is read once, so the amount paid, shown and logged is the same.
    /// </summary>
    private void GoodYes()
    {
        SoundManager.PlayBtnSound();
        var gem = Public_Argument.GET.GOOD_GEM;
        GameScene.Instance?.AddMoney(PRICE_TYPE.eGEM, gem, gem, 0, true);
        SetDataGem(gem, 100227, 100258);
        SetGood(false);
        OnlineLogger.EventLog("Good_Ok");
        OnlineLogger.EventEarnMoney(GameScene.GetLogCurrency(PRICE_TYPE.eGEM), "good", gem.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty);
    }

    private static void SetGood(bool good)
    {
        // Does nothing when there is no game scene to hold the flag.
        if (GameScene.Instance is { } game)
        {
            game.GOOD = good;
        }
    }

    private void SetIcon(string? path)
    {
        if (Img_Icon == null)
        {
            return;
        }

        ShowSprite(Img_Icon, string.IsNullOrEmpty(path) ? null : Assets.Load<Sprite>(path));
        // Resets the scale so that a size left on the shared image by an earlier notice does not
        // affect this picture.
        Img_Icon.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the big price icon of a kind in an image.</summary>
    public static void ShowPriceIcon(Image? image, PRICE_TYPE type)
    {
        UIControlManager.SetPriceIcon(image, type, 0, true);
        // Passes the image its own sprite again, only to bring Enabled in line with it: the image
        // is drawn if a sprite is set and switched off if not.
        ShowSprite(image, image?.Sprite);
    }

    /// <summary>Shows a sprite in an image; an image without one draws nothing rather than a blank box.</summary>
    public static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
    }

    private void CloseOnly() => Close(false);

    /// <summary>
    /// Plays the sound after closing; SoundThenClose does it the other way round, and CloseOnly
    /// plays none itself.
    /// </summary>
    private void CloseThenSound()
    {
        Close(false);
        SoundManager.PlayBtnSound();
    }

    private void SoundThenClose()
    {
        SoundManager.PlayBtnSound();
        Close(false);
    }

    private void PlaceOkIcon(Sprite? btnSprite, Text? label)
    {
        // SetForm has hidden the icon, so it is shown here first and hidden again if there is no
        // sprite for it or no Image on it.
        var iconObject = Util.Find_N_Active(Transform, PathOkIcon, true);
        var icon = iconObject?.SceneObject.GetComponent<Image>();
        if (btnSprite == null || icon == null)
        {
            iconObject?.SceneObject.SetActive(false);
            return;
        }

        icon.Sprite = btnSprite;
        var rect = icon.RectTransform;
        var labelWidth = label?.PreferredWidth ?? 0;
        // Places the icon left of a centred label: half the label's width, half the icon's width
        // and a gap of 5. A label 100 wide and an icon 40 wide give -50 - 20 - 5 = -75. A missing
        // label counts as width 0, and the height stays as it was.
        rect.AnchoredPosition = new Vector2((-0.5f * labelWidth) - (0.5f * rect.Size.X) - 5, rect.AnchoredPosition.Y);
    }
}
