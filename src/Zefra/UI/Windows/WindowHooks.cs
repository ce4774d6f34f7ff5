using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// Where the notice, login and bonus windows reach the parts of the game that pay, count, advertise
/// and sell: the ledger and the reward entry, the rating prompt's flag, analytics, rewarded videos,
/// the shop's product lookup and the notice board's button kinds. Each defaults to a safe stand-in
/// (nothing paid, no video ready, the product found by its id in the table) until its part installs
/// the real one; the reset point puts every one back.
/// </summary>
public static class WindowHooks
{
    /// <summary>The rewarded-video purpose of the offline bonus's second payment.</summary>
    public const int RestRewardVideo = 3;

    static WindowHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Pays a reward through the game state's one entry (kind, amount, record, variant, notice).</summary>
    public static Action<PRICE_TYPE, BigInteger, int, int, bool> AddMoney { get; set; } = null!;

    /// <summary>Adds hearts through the ledger.</summary>
    public static Action<BigInteger> AddHeart { get; set; } = null!;

    /// <summary>The offline bonus of this return, as the game state computed it.</summary>
    public static Func<BigInteger> TotalBonus { get; set; } = null!;

    /// <summary>Sets the game state's rating-prompt flag (true counts one more asking; false ends the asking for good).</summary>
    public static Action<bool> SetGood { get; set; } = null!;

    /// <summary>Raises the offline-bonus statistic when the bonus window closes.</summary>
    public static Action BonusCollected { get; set; } = null!;

    /// <summary>An analytics event without parameters.</summary>
    public static Action<string> EventLog { get; set; } = null!;

    /// <summary>An analytics report of money earned (currency, source, amount).</summary>
    public static Action<string, string, string> EventEarnMoney { get; set; } = null!;

    /// <summary>The analytics name of a currency.</summary>
    public static Func<PRICE_TYPE, string> LogCurrency { get; set; } = null!;

    /// <summary>Plays a rewarded video for a purpose; false when none could be shown.</summary>
    public static Func<int, bool> ShowVideoAd { get; set; } = null!;

    /// <summary>Makes an advert button interactable only while a video can play (the flag: an offerwall button).</summary>
    public static Action<Button?, bool> CheckNAttachDisconnect { get; set; } = null!;

    /// <summary>The gem-shop record of a product id, or none.</summary>
    public static Func<string?, ShopGem?> GetShopGem { get; set; } = null!;

    /// <summary>The name text id of a heart-shop row (a seasonal name during an event).</summary>
    public static Func<int, int> HeartNameId { get; set; } = null!;

    /// <summary>Labels a notice template's button and binds the action of its kind (button, notice, label text, kind, value, window).</summary>
    public static Action<Button, int, int, int, string, WindowPanel> SetNoticeButton { get; set; } = null!;

    /// <summary>The notices to pop up by themselves, shown one after another by the automatic notice window.</summary>
    public static Func<List<Notice>> AutoNotices { get; set; } = null!;

    /// <summary>Shows the picture of a price or reward kind in an image (image, kind, record, big).</summary>
    public static Action<Image?, PRICE_TYPE, int, bool> SetPriceIcon { get; set; } = null!;

    /// <summary>
    /// The notice board's default button: labelled, it plays the button sound and closes the window;
    /// the kinds that open a link or pay a reward keep the window open for their own action.
    /// </summary>
    public static void CloseButton(Button button, int id, int textId, int kind, string value, WindowPanel panel)
    {
        Framework.Util.Find_N_SetText(button.Transform, "Btn_Text", EditText.Text(textId));
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        if (kind is not (11 or 12))
        {
            button.OnClick.AddListener(() =>
            {
                World.Sound.SoundManager.PlayBtnSound();
                panel.Close(false);
            });
        }
    }

    /// <summary>The price icon of a kind, from the picture names of the tables and the seasonal event.</summary>
    public static void PriceIcon(Image? image, PRICE_TYPE type, int value, bool big)
    {
        if (image == null)
        {
            return;
        }

        var scale = Vector2.One;
        string? path = type switch
        {
            PRICE_TYPE.ePIECE => "ui/ico_piece",
            PRICE_TYPE.eGEM => big ? "ui/store_gem01" : "ui/ico_gem",
            PRICE_TYPE.eCOLLECTION => Table.Animal.TryGetValue(value, out var animal) ? animal.Icon : null,
            PRICE_TYPE.eGEMSHOP or PRICE_TYPE.eGEMSHOP_CONTRACT => Table.ShopGem.TryGetValue(value, out var gem) ? gem.IconName : null,
            PRICE_TYPE.eHEARTSHOP => Table.ShopHeart.TryGetValue(value, out var heart) ? heart.IconName : null,
            _ => big ? "ui/store_heart01" : "ui/ico_heart",
        };
        if (path != null)
        {
            Notice_Popup.ShowSprite(image, Assets.Load<Sprite>(path));
        }

        image.RectTransform.LocalScale = scale;
    }

    private static ShopGem? FindShopGem(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var gem in Table.ShopGem.Values)
        {
            if (gem.ProductId == id)
            {
                return gem;
            }
        }

        return null;
    }

    private static void Reset()
    {
        AddMoney = static (_, _, _, _, _) => { };
        AddHeart = static _ => { };
        TotalBonus = static () => BigInteger.Zero;
        SetGood = static _ => { };
        BonusCollected = static () => { };
        EventLog = static _ => { };
        EventEarnMoney = static (_, _, _) => { };
        LogCurrency = static type => type.ToString();
        ShowVideoAd = static _ => false;
        CheckNAttachDisconnect = static (button, _) =>
        {
            if (button != null)
            {
                button.Interactable = false;
            }
        };
        GetShopGem = FindShopGem;
        HeartNameId = static num => num;
        SetNoticeButton = CloseButton;
        AutoNotices = static () => [];
        SetPriceIcon = PriceIcon;
    }
}
