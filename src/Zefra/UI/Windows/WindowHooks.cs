using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Windows;

/// <summary>
/// Where the notice, login and bonus windows reach the parts of the game that advertise and sell, and
/// what the window tests stand in for: the offline bonus, the rating prompt's flag, analytics events,
/// rewarded videos, the shop's product lookup and the notice board's button kinds. Each defaults to the
/// real part where it exists (the game state, analytics, the adverts) or to a safe stand-in (no video
/// ready, the product found by its id in the table, the rating flag unchanged) until its part installs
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

    /// <summary>The offline bonus of this return, as the game state computed it.</summary>
    public static Func<BigInteger> TotalBonus { get; set; } = null!;

    /// <summary>Sets the game state's rating-prompt flag (true counts one more asking; false ends the asking for good).</summary>
    public static Action<bool> SetGood { get; set; } = null!;

    /// <summary>An analytics event without parameters.</summary>
    public static Action<string> EventLog { get; set; } = null!;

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
        TotalBonus = static () => GameScene.Instance?.g_TotalBonus ?? BigInteger.Zero;
        SetGood = static _ => { };
        EventLog = OnlineLogger.EventLog;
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
    }
}
