/*
 * Runs one card of the carousel, which may be filled again and again for different lands. SetData
 * stores the land, colours the card and hands over to FillOwned or FillOther, which show the
 * matching buttons and connect their clicks. For an owned land, UpdateBtnTxt writes the cool-down
 * and keeps the seconds shown in remain_cool; Update repeats it while that value is above zero.
 * Old click listeners are removed before new ones are added, because the buttons outlive a fill.
 */
using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Reset;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.World.Sound;

namespace Zefra.Progression.Lands;

/// <summary>
/// One card of the land carousel: an owned land offers the reset onto it from the reset level on and
/// once the cool-down has run out (counting down until then), a land on sale offers its purchase, and
/// a land not yet available says so.
/// </summary>
public class ZefraSelectSlot : Behaviour
{
    public Land? land;
    public bool has_land;
    public Button? btn_reset;
    public Text? btn_txt;
    public int remain_cool;

    /// <summary>
    /// Set after the first search for the reset button and its text, even if nothing was found, so
    /// the search is not repeated at later fills.
    /// </summary>
    private bool _found;

    /// <summary>Fills the card for <paramref name="value"/>, shown as owned when <paramref name="has"/>; hidden without a land.</summary>
    public void SetData(Land? value, bool has)
    {
        has_land = has;
        land = value;
        // Comes before the early return, so that a null land still hides a card used earlier.
        SceneObject.SetActive(value != null);
        if (value == null || GameScene.Instance is not { } game)
        {
            return;
        }

        // Must precede the load below, which asks for the picture by this same name.
        LandArt.Register(value.IconName, value.PreFix);
        if (Util.Find_N_Get<Image>(Transform, "Icon") is { } icon)
        {
            icon.Sprite = string.IsNullOrEmpty(value.IconName) ? null : Assets.Load<Sprite>(value.IconName);
        }

        var palette = LandArt.Of(value.PreFix);
        if (Util.Find_N_Get<Image>(Transform, "Frame") is { } frame)
        {
            // Moves the frame colour 72 percent of the way to white: a red of 130 becomes about
            // 130 + 0.72 × 125 = 220.
            frame.Color = Color.Lerp(palette.Frame, Color.White, 0.72f);
        }

        if (Util.Find_N_Get<Image>(Transform, "Name") is { } band)
        {
            band.Color = palette.Band;
        }

        Util.Find_N_Active(Transform, "Disable", !has);
        if (!_found)
        {
            _found = true;
            btn_reset = Util.Find_N_Get<Button>(Transform, "Btn_Reset");
            btn_txt = Util.Find_N_Get<Text>(Transform, "Btn_Reset/Text");
        }

        // Without this, a second fill would add ClickReset again and one press would run it twice.
        btn_reset?.OnClick.RemoveAllListeners();
        // The land's number also serves as the text id of its name.
        game.SetText(Util.Find_N_Get<Text>(Transform, "Name/Text"), value.Num);
        if (has)
        {
            FillOwned(game);
        }
        else
        {
            FillOther(game, value);
        }
    }

    /// <summary>The reset button's cool-down text; unless <paramref name="absolute"/>, only when the seconds left have changed.</summary>
    public void UpdateBtnTxt(bool absolute)
    {
        if (btn_txt == null || GameScene.Instance is not { } game)
        {
            return;
        }

        var remain = game.RESET_REMAIN_SEC;
        // Update asks every frame, but the text is only rewritten when the second changes. A fresh
        // fill passes true, because the number left from an earlier fill could happen to match.
        if (!absolute && remain == remain_cool)
        {
            return;
        }

        // Once this is zero or less, Update stops asking, so the branch that shows the ready text
        // runs once at the end of a countdown.
        remain_cool = remain;
        if (remain <= 0)
        {
            game.SetText(btn_txt, 100118);
            SetInteractable(btn_reset, IsResetOpen(game));
        }
        else
        {
            Util.SetText(btn_txt, Util.GetTimeString(TimeSpan.FromSeconds(remain), "mmss"));
            SetInteractable(btn_reset, false);
        }
    }

    /// <summary>The reset may be made: the reset level reached and the cool-down over.</summary>
    public static bool IsResetOpen(GameScene game) => game.ZEFRA_LV >= Public_Argument.GET.ZEFRA_RESET_LV && game.RESET_REMAIN_SEC <= 0;

    protected override void Update()
    {
        // A cool-down that begins while the card shows the ready text is not noticed here; it
        // takes a new fill or a direct call of UpdateBtnTxt.
        if (has_land && btn_reset != null && remain_cool > 0)
        {
            UpdateBtnTxt(false);
        }
    }

    private void FillOwned(GameScene game)
    {
        var resetLv = Public_Argument.GET.ZEFRA_RESET_LV;
        // Only the level decides whether the button or the limit text is shown. A running
        // cool-down leaves the button visible but disabled.
        var open = game.ZEFRA_LV >= resetLv;
        btn_reset?.SceneObject.SetActive(open);
        Util.Find_N_Active(Transform, "Btn_Buy", false);
        Util.Find_N_Active(Transform, "Limit", !open);
        if (open)
        {
            btn_reset?.OnClick.AddListener(ClickReset);
            UpdateBtnTxt(true);
        }
        else
        {
            game.SetText(Util.Find_N_Get<Text>(Transform, "Limit/Text"), 100034, resetLv);
        }
    }

    private void FillOther(GameScene game, Land value)
    {
        // Drops a countdown left over from a fill with an owned land.
        remain_cool = 0;
        var sale = LandCards.IsOnSale(value);
        var available = LandCards.IsAvailable(value);
        Util.Find_N_Active(Transform, "Disable/Tag", sale);
        var lockText = Util.Find_N_Get<Text>(Transform, "Disable/Lock_Txt_2");
        lockText?.SceneObject.SetActive(value.Notice > 0);
        if (value.Notice > 0 && lockText != null)
        {
            var text = EditText.Text(100243);
            // The end date is added only if the notice exists and its date can be read; otherwise
            // the first line stands alone. The invariant culture makes the reading independent of
            // the device's language.
            if (Table.Notice.TryGetValue(value.Notice, out var notice) && DateTime.TryParse(notice.EndDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end))
            {
                text += "\n" + EditText.Text(100298, end.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
            }

            Util.SetText(lockText, text);
        }

        btn_reset?.SceneObject.SetActive(false);
        var buy = Util.Find_N_Get<Button>(Transform, "Btn_Buy");
        buy?.SceneObject.SetActive(available);
        Util.Find_N_Active(Transform, "Limit", !available);
        if (!available)
        {
            game.SetText(Util.Find_N_Get<Text>(Transform, "Limit/Text"), value.Notice < 1 ? 100223 : 100242);
            return;
        }

        var type = (PRICE_TYPE)value.PriceType;
        // Red marks a price the player cannot pay. The buy button stays pressable all the same.
        var colour = game.CheckEnoughMoney(type, value.Price) ? Color.White : CUSTOM_COLOR.RED;
        var set1 = Util.Find_N_Get<RectTransform>(Transform, "Btn_Buy/PriceSet1");
        if (set1 != null)
        {
            // A sale shows two prices, so the first shrinks to make room. The other case sets full
            // size again, since the card may have shown a sale before.
            set1.Transform.LocalScale = sale ? new System.Numerics.Vector3(0.7f, 0.7f, 1) : System.Numerics.Vector3.One;
        }

        // With an old price of 500 and a new one of 300, the first set shows 500 in white and the
        // second 300 in the colour of what the player can afford. Without a sale the first set
        // carries the real price.
        SetPrice("Btn_Buy/PriceSet1", sale ? value.OriginPrice : value.Price, sale ? Color.White : colour, type);
        Util.Find_N_Active(Transform, "Btn_Buy/PriceSet2", sale);
        if (sale)
        {
            SetPrice("Btn_Buy/PriceSet2", value.Price, colour, type);
        }

        if (buy != null)
        {
            buy.Interactable = true;
            buy.OnClick.RemoveAllListeners();
            buy.OnClick.AddListener(ClickBuy);
        }
    }

    private void SetPrice(string path, int price, Color colour, PRICE_TYPE type)
    {
        Util.Find_N_SetText(Transform, path + "/Price_Txt", price.ToString(CultureInfo.InvariantCulture), colour);
        UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(Transform, path + "/Price_Ico"), type, 0, false);
    }

    private void ClickBuy()
    {
        SoundManager.PlayEffect("button");
        if (land != null)
        {
            Commerce.Shop.Popup_BuyGem.BuyLand(land);
        }
    }

    private void ClickReset()
    {
        SoundManager.PlayEffect("button");
        // Keeps the land of this click, so the window gets it even if the card is refilled before
        // the callback runs.
        var chosen = land;
        UIControlManager.Instance?.ShowChild<ResetPopup>(ResetPopup.TemplateName, w => (w as ResetPopup)?.SetData(chosen), true, false, false);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }
}
