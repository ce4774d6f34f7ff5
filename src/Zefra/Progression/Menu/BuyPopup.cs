using System.Globalization;
using Zefra.Commerce.Analytics;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Progression.Menu;

/// <summary>
/// The option level-up window ("Popup_Buy"): one more level of a skill (102..105) or an option
/// (106..109) for gems, with the item's value now and after. The purchase checks everything itself
/// (the lock level, the maximum and the balance at the moment of the press), since the row's button
/// may have been drawn before the balance or the level changed.
/// </summary>
public class BuyPopup : WindowPanel
{
    public const string TemplateName = "Popup_Buy";

    public Text? Txt_MainTitle;
    public Text? Txt_Current;
    public Text? Txt_After;
    public Text? Txt_Gems;

    /// <summary>The item shown.</summary>
    public int g_BtnIndex;

    /// <summary>The gem price of one level as last filled.</summary>
    public int g_BuyCost;

    /// <summary>The analytics name of the gems paid.</summary>
    public const string GemCurrency = "GEM";

    /// <summary>The analytics item name of a gem item: its <see cref="ZefraTapIndex"/> name.</summary>
    public static string ItemName(int key) => ((ZefraTapIndex)key).ToString();

    /// <summary>Whether item <paramref name="key"/> can be raised now: a gem item, unlocked by the Zefra level, below its maximum, and affordable.</summary>
    public static bool CanBuy(int key)
    {
        if (GameScene.Instance is not { } game || key is < (int)ZefraTapIndex.Cloud or > (int)ZefraTapIndex.Mirage
            || !Table.Zefra_Tab.TryGetValue(key, out var row))
        {
            return false;
        }

        return game.ZEFRA_LV >= row.Zefra_Level && game.GetLevel(key) < row.MaxLv && CalcSystem.SAVE_GEM >= row.CostG;
    }

    /// <summary>Fills the window for item <paramref name="num"/>.</summary>
    public void SetData(int num)
    {
        SceneObject.SetActive(true);
        g_BtnIndex = num;
        var game = GameScene.Instance;
        var level = game?.GetLevel(num) ?? 1;
        game?.SetText(Txt_MainTitle, num);
        if (Table.Zefra_Tab.TryGetValue(num, out var row))
        {
            var current = MenuPrices.ItemValue(row.InitValue, row.HeartIncrease, level);
            var after = MenuPrices.ItemValue(row.InitValue, row.HeartIncrease, level + 1);
            game?.SetText(Txt_Current, row.Info, new System.Numerics.BigInteger(current));
            game?.SetText(Txt_After, row.Info, new System.Numerics.BigInteger(after));
            g_BuyCost = row.CostG;
        }

        Util.SetText(Txt_Gems, g_BuyCost.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The buy button: one level for its gems when <see cref="CanBuy"/> holds now, with the skill's
    /// game event and the spend reported to analytics; nothing is bought or reported otherwise. The
    /// open menu refreshes and the window closes in either case.
    /// </summary>
    public void BuySkill()
    {
        if (CanBuy(g_BtnIndex) && GameScene.Instance is { } game && Table.Zefra_Tab.TryGetValue(g_BtnIndex, out var row))
        {
            g_BuyCost = row.CostG;
            var level = Raise(game.m_LvSave, g_BtnIndex);
            CalcSystem.SAVE_GEM -= g_BuyCost;
            if (LevelEvent(g_BtnIndex) is { } type)
            {
                Logger.Log(type, level);
            }

            OnlineLogger.EventUsingMoney(
                GemCurrency,
                ItemName(g_BtnIndex),
                g_BuyCost.ToString(CultureInfo.InvariantCulture),
                level.ToString(CultureInfo.InvariantCulture));
        }

        UIControlManager.Instance?.UpdatePanelMenu(-1);
        Close(false);
    }

    /// <summary>The game event a purchase of a skill raises; none for the options.</summary>
    public static Logger.EVENT_TYPE? LevelEvent(int key) => key switch
    {
        (int)ZefraTapIndex.Cloud => Logger.EVENT_TYPE.CLOUD_LEVEL,
        (int)ZefraTapIndex.Waterhole => Logger.EVENT_TYPE.WATERHOLE_LEVEL,
        (int)ZefraTapIndex.Rain => Logger.EVENT_TYPE.RAIN_LEVEL,
        (int)ZefraTapIndex.Wind => Logger.EVENT_TYPE.WIND_LEVEL,
        _ => null,
    };

    // The level lives in the record; the gem setter's save request stores it with the balance.
    private static int Raise(LvSaveData lv, int key) => key switch
    {
        (int)ZefraTapIndex.Cloud => ++lv.CloudLv,
        (int)ZefraTapIndex.Waterhole => ++lv.WaterholeLv,
        (int)ZefraTapIndex.Rain => ++lv.RainLv,
        (int)ZefraTapIndex.Wind => ++lv.WindLv,
        (int)ZefraTapIndex.Goddess => ++lv.GoddessLv,
        (int)ZefraTapIndex.Spring => ++lv.SpringLv,
        (int)ZefraTapIndex.Flower => ++lv.FlowerLv,
        (int)ZefraTapIndex.Mirage => ++lv.MirageLv,
        _ => 0,
    };
}
