/*
 * Sells automation for the ten quests in key order, offering the first one that GetAuto reports
 * without it. SetBuyQuestAutoData stores that quest and its two prices in g_index, g_Heart and
 * g_Gem, which the button checks and purchases read, so it must run before them. BuyHeart pays at
 * once, while ClickBuyGem opens BuyAutoPopup, which keeps BuyGem as a callback and runs it on
 * confirmation. A successful purchase takes the price, marks the quest, logs the spending and
 * selects again, which moves the offer on. Once set, g_isDone blocks both purchases until
 * ResetData clears it.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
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
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Progression.Quests;

/// <summary>
/// The automation offer at the bottom of the Quest tab: the first quest in order without automation,
/// for hearts or (after a confirmation) for gems. Both purchases check the balance and the quest's
/// level themselves, so a button left enabled by a stale state never buys on credit.
/// </summary>
public class BuyQuestAuto : Behaviour
{
    /// <summary>The message once every quest is automated.</summary>
    public const int AllDoneText = 100320;

    public Text? Txt_Name;
    public Text? Txt_Heart;
    public Text? Txt_Gem;
    public Text? Text_Buy1;
    public Text? Text_Buy2;
    public Image? Img_Heart;
    public Image? Img_Gem;
    public Image? Icon;
    public Button? Btn_Heart;
    public Button? Btn_Gem;
    public BigInteger g_Heart;
    public int g_Gem;
    public int g_index = (int)DataStart.Quest;
    public bool g_isDone;

    private static GameScene? Game => GameScene.Instance;

    /// <summary>Chooses and shows the offer on the Quest tab; true once every quest is automated.</summary>
    public bool SetBuyQuestAutoData()
    {
        // On any other tab the selection is skipped, and just the two buttons are updated, against
        // the offer chosen last.
        var game = Game;
        if (game != null && PanelMenu.CUR_TAB == MenuIndex.Quest)
        {
            // Stays -1 when the loop finds no quest without automation; the test after the loop
            // relies on that.
            var offered = -1;
            for (var id = (int)DataStart.Quest; id < (int)DataStart.Quest + 10; id++)
            {
                if (!game.GetAuto(id))
                {
                    offered = id;
                    break;
                }
            }

            if (offered < 0)
            {
                g_isDone = true;
                // The tenth quest stands in as the offer, so the row lookup below still succeeds
                // and the price texts can change to their finished wording.
                offered = (int)DataStart.Quest + 9;
            }

            SceneObject.SetActive(!g_isDone);
            if (Table.Quest_Tab.TryGetValue(offered, out var row))
            {
                // NumberStyles.None accepts digits only: "1500" parses, while a sign, a space or a
                // separator fails and leaves the price at zero.
                g_Heart = BigInteger.TryParse(row.Auto_Heart, NumberStyles.None, CultureInfo.InvariantCulture, out var heart) ? heart : BigInteger.Zero;
                g_Gem = row.Auto_Gem;
                g_index = offered;
                game.SetText(Txt_Name, offered);
                game.SetText(Util.Find_N_Get<Text>(Transform, "Name_Txt"), 100088);
                Util.SetText(Txt_Heart, g_isDone ? EditText.Text(100224) : Public_Argument.GetBigIntStr(g_Heart, false));
                Util.SetText(Txt_Gem, g_isDone ? EditText.Text(100224) : g_Gem.ToString(CultureInfo.InvariantCulture));
                if (Icon != null)
                {
                    Icon.Sprite = string.IsNullOrEmpty(row.IconName) ? null : Assets.Load<Sprite>(row.IconName);
                }

                game.SetText(Text_Buy1, 100000);
                game.SetText(Text_Buy2, 100000);
                // The icons are placed once the price texts are written, since each one is
                // positioned relative to its text.
                PanelCommon.PlaceIconBeside(Txt_Heart, Img_Heart);
                PanelCommon.PlaceIconBeside(Txt_Gem, Img_Gem);
            }
        }

        CheckBtnInteractableHeart();
        CheckBtnInteractableGem();
        return g_isDone;
    }

    public void DisableQuestAuto() => SceneObject.SetActive(false);

    /// <summary>
    /// Uses the stored offer and the current balance, so it can be called after a change in hearts
    /// without selecting again.
    /// </summary>
    public void CheckBtnInteractableHeart() => SetButton(Btn_Heart, CanBuyHeart());

    public void CheckBtnInteractableGem() => SetButton(Btn_Gem, CanBuyGem());

    /// <summary>Whether the offered quest is bought at least once and the hearts cover its price.</summary>
    public bool CanBuyHeart() => !g_isDone && (Game?.GetLevel(g_index) ?? 0) > 0 && g_Heart <= CalcSystem.SAVE_HEART;

    /// <summary>
    /// The gem twin of CanBuyHeart. The price may equal the balance: with 50 gems a price of 50
    /// passes and 51 does not. Without a game scene the level counts as 0, so the answer is false.
    /// </summary>
    public bool CanBuyGem() => !g_isDone && (Game?.GetLevel(g_index) ?? 0) > 0 && g_Gem <= CalcSystem.SAVE_GEM;

    public void BuyHeart()
    {
        // Checked here as well: the button's state may be older than the balance.
        if (!CanBuyHeart())
        {
            CheckBtnInteractableHeart();
            return;
        }

        // Quest and price are copied first because SetBuyQuestAutoData, called below, overwrites
        // both fields with the next offer, while Finish still needs the quest just bought.
        var num = g_index;
        var price = g_Heart;
        SoundManager.PlayEffect("levelup");
        CalcSystem.Instance?.AddHeart(-price);
        // Must come before SetBuyQuestAutoData: that scan skips automated quests, and would
        // otherwise offer this one again.
        SetQusetAuto(num);
        OnlineLogger.EventUsingMoney(GameScene.GetLogCurrency(PRICE_TYPE.eHEART), "quest_auto", Public_Argument.GetBigIntStr(price, true), QuestName(num));
        SetBuyQuestAutoData();
        Finish(num);
    }

    public void ClickBuyGem()
    {
        SoundManager.PlayBtnSound();
        // Open windows are closed before the popup is requested; the other way round, this call
        // could close the popup too.
        WindowPanel.CloseAll(false);
        var index = g_index;
        // Nothing is paid here. The popup receives the quest for its texts and BuyGem as the
        // action for its button.
        UIControlManager.Instance?.ShowChild<BuyAutoPopup>(BuyAutoPopup.TemplateName, w => (w as BuyAutoPopup)?.SetData(index, BuyGem), true, false, true);
    }

    public void BuyGem()
    {
        // Level and balance are tested at confirmation, because either may have changed while the
        // popup was open.
        if (!CanBuyGem())
        {
            CheckBtnInteractableGem();
            return;
        }

        var num = g_index;
        var price = g_Gem;
        SoundManager.PlayEffect("levelup");
        CalcSystem.SAVE_GEM = CalcSystem.SAVE_GEM - price;
        SetQusetAuto(num);
        OnlineLogger.EventUsingMoney(GameScene.GetLogCurrency(PRICE_TYPE.eGEM), "quest_auto", price.ToString(CultureInfo.InvariantCulture), QuestName(num));
        SetBuyQuestAutoData();
        UIControlManager.Instance?.ShowChild<BuyAutoPopup>(BuyAutoPopup.TemplateName, null, false, false, false);
        Finish(num);
    }

    /// <summary>Gives quest <paramref name="num"/> its automation and refreshes the menu's rows.</summary>
    public void SetQusetAuto(int num)
    {
        Game?.SetQuestAuto(num);
        // Clears this quest's update mark on the menu before the rows are refreshed.
        UpdatePoint.SetPointNone(UpdatePointType.Menu, (int)MenuIndex.Quest, num);
        GetComponentInParent<PanelMenu>(true)?.UpdateData(-1);
    }

    /// <summary>
    /// Just lifts the finished state; SetBuyQuestAutoData has to run on the Quest tab afterwards to
    /// choose an offer and show the panel again.
    /// </summary>
    public void ResetData() => g_isDone = false;

    private static void Finish(int num)
    {
        // Offers go in key order, so buying the tenth quest means the nine before it are
        // automated. Any earlier quest ends here without a message.
        if (num != (int)DataStart.Quest + 9)
        {
            return;
        }

        UIControlManager.Instance?.ShowInfoMessage(EditText.Text(AllDoneText), System.Numerics.Vector3.Zero);
        if (PanelMenu.CUR_TAB == MenuIndex.Quest)
        {
            UIControlManager.Instance?.SetTab(MenuIndex.Quest, true);
        }
    }

    /// <summary>
    /// Turns the key into a number counted from one: the first quest gives "Quest1", the tenth
    /// "Quest10".
    /// </summary>
    private static string QuestName(int num) => "Quest" + (num - (int)DataStart.Quest + 1).ToString(CultureInfo.InvariantCulture);

    private static void SetButton(Button? button, bool on)
    {
        if (button == null)
        {
            return;
        }

        if (!button.SceneObject.ActiveInHierarchy && !on)
        {
            button.Interactable = false;
            return;
        }

        button.Interactable = on;
    }
}

/// <summary>The gem confirmation of an automation ("Popup_BuyAuto"): the quest's name and gem price, and the button that buys.</summary>
public class BuyAutoPopup : WindowPanel
{
    public const string TemplateName = "Popup_BuyAuto";

    public Action? action;

    /// <summary>
    /// Takes the price from the quest table by key, not from the offer panel. For a key without a
    /// row, the price text keeps what it showed before.
    /// </summary>
    public void SetData(int idx, Action? act)
    {
        action = act;
        GameScene.Instance?.SetText(Util.Find_N_Get<Text>(Transform, "Info/Info_current"), idx);
        if (Table.Quest_Tab.TryGetValue(idx, out var row))
        {
            Util.Find_N_SetText(Transform, "Info/Button/Text", row.Auto_Gem.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void BuyGem() => action?.Invoke();
}
