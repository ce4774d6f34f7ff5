using Zefra.Engine.Runtime;
using Zefra.UI;

namespace Zefra.Game.Seams;

/// <summary>
/// The interface operations the game state calls: balances, windows, menu rows, badges, tutorial and
/// guide panels. The balances and the window operations reach the UI controller; everything else does
/// nothing until the menu, the collection and the tutorial assign their own.
/// </summary>
public static class UiHooks
{
    static UiHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    public static Action UpdateMainMoney { get; set; } = null!;
    public static Action UpdateGem { get; set; } = null!;
    public static Action UpdatePiece { get; set; } = null!;
    public static Action UpdateSeed { get; set; } = null!;

    /// <summary>The open collection detail re-reads the balances (absolute when true).</summary>
    public static Action<bool> UpdateCollectionDetail { get; set; } = null!;

    /// <summary>The menu rows re-check whether they can be bought.</summary>
    public static Action CheckBtnInteractable { get; set; } = null!;

    /// <summary>Shows the notice window, held, with the unlock of artifact id.</summary>
    public static Action<int> ShowArtifactNotice { get; set; } = null!;

    /// <summary>Shows the notice window with the animals given to an old player.</summary>
    public static Action<IReadOnlyList<int>> ShowAnimalRewardNotice { get; set; } = null!;

    /// <summary>The artifact tab learns that artifact id was unlocked (or refreshes its progress).</summary>
    public static Action<int> UnlockArtifact { get; set; } = null!;

    /// <summary>Refreshes the menu tab of that index when it is shown.</summary>
    public static Action<int> UpdatePanelMenuByTab { get; set; } = null!;

    /// <summary>The menu tab shown last (Zefra 1 … Shop 6; 7 until one was shown).</summary>
    public static Func<int> MenuCurrentTab { get; set; } = null!;

    public static Action<bool> CheckExploreSlider { get; set; } = null!;
    public static Action UpdateActiveTutorial { get; set; } = null!;
    public static Action SetActiveTutorial { get; set; } = null!;

    /// <summary>Shows a centre message for the default time.</summary>
    public static Action<string> ShowCenterMessage { get; set; } = null!;

    /// <summary>Opens the rating window.</summary>
    public static Action OpenReview { get; set; } = null!;

    public static Action<int> SetOpenedNote { get; set; } = null!;
    public static Action UpdateCollectionNew { get; set; } = null!;
    public static Action UpdateMissionGuide { get; set; } = null!;
    public static Action<bool> UpdateMissionBtnNew { get; set; } = null!;
    public static Action LoadSkillRemainTime { get; set; } = null!;
    public static Action CheckArtifactAchievement { get; set; } = null!;
    public static Action CheckRebirtBtn { get; set; } = null!;

    /// <summary>From now on popups asked for are queued, not shown.</summary>
    public static Action HoldPopups { get; set; } = null!;

    /// <summary>Destroys the open popups.</summary>
    public static Action DestroyPopup { get; set; } = null!;

    public static Action<bool, int> SetEventFlight { get; set; } = null!;

    /// <summary>Opens or closes the menu (open, immediate, tab).</summary>
    public static Action<bool, bool, int> ShowMenu { get; set; } = null!;

    public static Action<int, bool> UpdateCollection { get; set; } = null!;

    /// <summary>The exploration cool-down flag of the controller is cleared.</summary>
    public static Action ClearExploreCoolTime { get; set; } = null!;

    /// <summary>Sets a menu badge ready (tab, key); the menu rows clear them.</summary>
    public static Action<int, int> SetMenuBadge { get; set; } = null!;

    /// <summary>Clears a menu badge (tab, key).</summary>
    public static Action<int, int> ClearMenuBadge { get; set; } = null!;

    private static void Reset()
    {
        UpdateMainMoney = static () => UIControlManager.Instance?.UpdateMainMoney();
        UpdateGem = static () => UIControlManager.Instance?.UpdateGem();
        UpdatePiece = static () => UIControlManager.Instance?.UpdatePiece();
        UpdateSeed = static () => UIControlManager.Instance?.UpdateSeed(Zefra.UI.Hud.HudValues.SeedRate());
        UpdateCollectionDetail = static _ => { };
        CheckBtnInteractable = static () => { };
        ShowArtifactNotice = static id => UIControlManager.Instance?.ShowPopupNotice<Zefra.UI.Windows.Notice_Popup>(w => (w as Zefra.UI.Windows.Notice_Popup)?.SetDataArtifact(id), true, true);
        ShowAnimalRewardNotice = static _ => UIControlManager.Instance?.ShowPopupNotice<Zefra.UI.Windows.Notice_Popup>(static w => (w as Zefra.UI.Windows.Notice_Popup)?.SetDataAnimalReward(), true, true);
        UnlockArtifact = static _ => { };
        UpdatePanelMenuByTab = static _ => { };
        MenuCurrentTab = static () => 7;
        CheckExploreSlider = static _ => { };
        UpdateActiveTutorial = static () => { };
        SetActiveTutorial = static () => { };
        ShowCenterMessage = static message => UIControlManager.Instance?.ShowCenterMessage(message, 0);
        OpenReview = static () => { };
        SetOpenedNote = static _ => { };
        UpdateCollectionNew = static () => UIControlManager.Instance?.UpdateCollectionNew();
        UpdateMissionGuide = static () => { };
        UpdateMissionBtnNew = static visible => UIControlManager.Instance?.UpdateMissionBtnNew(visible);
        LoadSkillRemainTime = static () => { };
        CheckArtifactAchievement = static () => { };
        CheckRebirtBtn = static () => { };
        HoldPopups = static () =>
        {
            if (UIControlManager.Instance is { } ui)
            {
                ui.HOLD_POPUP = Zefra.UI.Windows.HOLD_TYPE.Stack;
            }
        };
        DestroyPopup = static () => UIControlManager.Instance?.DestroyPopup();
        SetEventFlight = static (_, _) => { };
        ShowMenu = static (_, _, _) => { };
        UpdateCollection = static (_, _) => { };
        ClearExploreCoolTime = static () => { };
        SetMenuBadge = static (tab, key) => Zefra.UI.Badges.UpdatePoint.SetPointReady(Zefra.UI.Badges.UpdatePointType.Menu, tab, key, true);
        ClearMenuBadge = static (tab, key) => Zefra.UI.Badges.UpdatePoint.SetPointNone(Zefra.UI.Badges.UpdatePointType.Menu, tab, key);
    }
}
