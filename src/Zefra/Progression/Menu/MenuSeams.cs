using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.Progression.Menu;

/// <summary>
/// Where the upgrade menu reaches the parts that hang in it but are built elsewhere: the rebirth row,
/// the quest-automation panel, the advert offers of the heart tab, the level-progress window and the
/// game state's heart-shop rows. Each does nothing (the panel "is missing") until its part installs
/// its own; the reset point puts every one back.
/// </summary>
public static class MenuSeams
{
    static MenuSeams()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The rebirth row fills itself and shows (its scene object).</summary>
    public static Action<SceneObject?> SetRebirthData { get; set; } = null!;

    /// <summary>The rebirth row hides.</summary>
    public static Action<SceneObject?> DisableRebirthPanel { get; set; } = null!;

    /// <summary>The rebirth row re-checks its button.</summary>
    public static Action<SceneObject?> CheckRebirthBtn { get; set; } = null!;

    /// <summary>The rebirth row shows the reset cool-down left.</summary>
    public static Action<SceneObject?, TimeSpan> SetRebirthTime { get; set; } = null!;

    /// <summary>The automation panel shows and fills itself; true when every quest is already automated.</summary>
    public static Func<SceneObject?, bool> SetQuestAuto { get; set; } = null!;

    /// <summary>The automation panel hides.</summary>
    public static Action<SceneObject?> DisableQuestAuto { get; set; } = null!;

    /// <summary>The automation panel forgets its state after a world reset.</summary>
    public static Action<SceneObject?> ResetQuestAuto { get; set; } = null!;

    /// <summary>The automation panel re-checks its gem button.</summary>
    public static Action<SceneObject?> CheckQuestAutoGem { get; set; } = null!;

    /// <summary>The automation panel re-checks its heart button.</summary>
    public static Action<SceneObject?> CheckQuestAutoHeart { get; set; } = null!;

    /// <summary>An advert offer of the heart tab fills itself from its heart-shop row.</summary>
    public static Action<SceneObject, ShopHeart> SetAdsOffer { get; set; } = null!;

    /// <summary>The level-progress window, once shown, fills itself for the Zefra or the seed row of that key.</summary>
    public static Action<WindowKind, int> FillDetailInfo { get; set; } = null!;

    /// <summary>The game state forgets its heart-shop rows.</summary>
    public static Action ClearHeartPanels { get; set; } = null!;

    /// <summary>The game state finds its heart-shop rows again through the menu.</summary>
    public static Action SetHeartPanels { get; set; } = null!;

    /// <summary>The quest multiplier's text for the quest strip ("x2"; empty at x1).</summary>
    public static Func<string> GetQuestBuffRate { get; set; } = null!;

    /// <summary>The hearts a second of every owned quest, for the quest strip.</summary>
    public static Func<System.Numerics.BigInteger> GetTotalHeartPerSec { get; set; } = null!;

    /// <summary>What the level-progress window shows.</summary>
    public enum WindowKind
    {
        Zefra,
        Seed,
    }

    private static void Reset()
    {
        SetRebirthData = static _ => { };
        DisableRebirthPanel = static _ => { };
        CheckRebirthBtn = static _ => { };
        SetRebirthTime = static (_, _) => { };
        SetQuestAuto = static _ => false;
        DisableQuestAuto = static _ => { };
        ResetQuestAuto = static _ => { };
        CheckQuestAutoGem = static _ => { };
        CheckQuestAutoHeart = static _ => { };
        SetAdsOffer = static (_, _) => { };
        FillDetailInfo = static (_, _) => { };
        ClearHeartPanels = static () => { };
        SetHeartPanels = static () => { };
        GetQuestBuffRate = static () => string.Empty;
        GetTotalHeartPerSec = static () => System.Numerics.BigInteger.Zero;
    }
}
