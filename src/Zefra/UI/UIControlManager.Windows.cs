using Zefra.Engine.Input;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Resources;
using Zefra.Framework.Startup;
using Zefra.Game.Seams;
using Zefra.UI.Windows;

namespace Zefra.UI;

// Windows by template name: opening and closing through the window base, the dim cover, the
// prioritised popup queue with its hold, the Back key, and the named openers.
public partial class UIControlManager
{
    /// <summary>The folder of the window templates.</summary>
    public const string WindowsFolder = "Windows/";

    /// <summary>The folder of the static panels.</summary>
    public const string StaticsFolder = "Statics/";

    /// <summary>The name of the dim cover in the window layer.</summary>
    public const string CoverName = "Panel_Cover";

    /// <summary>The popup queue, highest priority first.</summary>
    public readonly List<PopupData> list_Popup = new();

    private HOLD_TYPE _hold_popup = HOLD_TYPE.None;
    private SceneObject? obj_Cover;

    public HOLD_TYPE HOLD_POPUP
    {
        get => _hold_popup;
        set => _hold_popup = value;
    }

    /// <summary>The dim cover of the window layer.</summary>
    public SceneObject? COVER => SceneObject.IsAlive(obj_Cover) ? obj_Cover : obj_Cover = Util.Find_N_ChildGameObj(Transform, "PopupPanel/" + CoverName);

    /// <summary>
    /// Opens (or closes) the window of template <paramref name="child"/>; while popups are held, a
    /// window with a priority is queued instead and nothing is returned. So is a notice while the one
    /// notice window shows another (a reset's reward and the artifact it unlocks): filled again, it would
    /// lose what the player had not read yet, so it follows once the windows have closed. While others
    /// wait, a window asked for later waits behind them instead of jumping the queue.
    /// </summary>
    public T? ShowChild<T>(string child, Action<WindowPanel>? openAction, bool show, bool dont_cover, bool checkHold)
        where T : class
    {
        var priority = WindowPanel.GetPriority(child);
        if (priority > 0 && show && checkHold && (_hold_popup == HOLD_TYPE.Stack || list_Popup.Count > 0 || (child == Notice_Popup.TemplateName && IsOpen(child))))
        {
            if (_hold_popup == HOLD_TYPE.None)
            {
                _hold_popup = HOLD_TYPE.Pop;
            }

            list_Popup.Add(new PopupData(priority, child, openAction, dont_cover));
            // A stable sort: equal priorities keep the order they were asked in.
            var sorted = list_Popup.OrderByDescending(p => p.priority).ToList();
            list_Popup.Clear();
            list_Popup.AddRange(sorted);
            return null;
        }

        return ShowChild(child, openAction, show, dont_cover)?.GetComponent<T>();
    }

    /// <summary>Opens or closes the window of template <paramref name="child"/>, loading it on first use; gives its object.</summary>
    public SceneObject? ShowChild(string child, Action<WindowPanel>? openAction, bool show, bool dont_cover)
    {
        if (string.IsNullOrEmpty(child))
        {
            return null;
        }

        var window = Util.Find_N_ChildGameObj(Transform, "PopupPanel/" + child);
        if (window == null && show)
        {
            window = LoadPopup(child, show);
        }

        // A window opened again while open stays open: its pending close action waits for the real close.
        if (window == null)
        {
            return null;
        }

        window.SetActive(show);
        var panel = window.GetComponent<WindowPanel>() ?? window.AddComponent<WindowPanel>();
        if (!show)
        {
            panel.Close(false);
            return window;
        }

        var rect = window.GetComponent<RectTransform>();
        panel.IsNeedCorver = !dont_cover && rect != null && (rect.OffsetMin != System.Numerics.Vector2.Zero || rect.OffsetMax != System.Numerics.Vector2.Zero);
        panel.open_action = openAction;
        panel.Open();
        panel.Opened();
        return window;
    }

    private bool IsOpen(string child) => GetPopup<WindowPanel>(child, true) is { IsShown: true } window && WindowPanel.list_modaless.Contains(window);

    /// <summary>A new window from the window templates, named after it and hung in the window layer.</summary>
    public SceneObject? LoadPopup(string child, bool show = true)
    {
        var layer = POPUP_ROOT;
        var window = ResourceManager.Instance?.LoadPathPrefab(child, WindowsFolder);
        if (window == null || layer == null)
        {
            return null;
        }

        window.Name = child;
        AttachChild(window.GetComponent<RectTransform>(), layer, true);
        return window;
    }

    /// <summary>A new panel from the static templates, hung in the static layer as it was laid out.</summary>
    public SceneObject? LoadStatic(string child, bool show)
    {
        var layer = STATIC_ROOT;
        var panel = ResourceManager.Instance?.LoadPathPrefab(child, StaticsFolder);
        if (panel == null || layer == null)
        {
            return null;
        }

        panel.Name = child;
        AttachChild(panel.GetComponent<RectTransform>(), layer, false);
        panel.SetActive(show);
        return panel;
    }

    /// <summary>Re-parents a rectangle keeping its layout; <paramref name="initPos"/> centres it at its anchors.</summary>
    public static void AttachChild(RectTransform? child, Transform parent, bool initPos)
    {
        if (child == null)
        {
            return;
        }

        var position = child.AnchoredPosition;
        var min = child.OffsetMin;
        var max = child.OffsetMax;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalScale = System.Numerics.Vector3.One;
        child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        child.OffsetMin = min;
        child.OffsetMax = max;
        child.AnchoredPosition = initPos ? System.Numerics.Vector2.Zero : position;
    }

    /// <summary>The window of template <paramref name="child"/>; with <paramref name="active"/>, only while it is open.</summary>
    public T? GetPopup<T>(string child, bool active)
        where T : class
    {
        var window = Util.Find_N_ChildGameObj(Transform, "PopupPanel/" + child);
        return window == null || (active && !window.ActiveSelf) ? null : window.GetComponent<T>();
    }

    public T? GetChild<T>(string child)
        where T : class => string.IsNullOrEmpty(child) ? null : Util.Find_N_Get<T>(Transform, "PopupPanel/" + child);

    public void SwtichCover(bool opt) => Util.SetActive(COVER, opt);

    /// <summary>Puts the one dim cover directly beneath the topmost open window that wants it, or switches it off.</summary>
    public void SwapToTopCover()
    {
        var cover = COVER;
        var layer = cover?.Transform.Parent;
        if (cover == null || layer == null)
        {
            return;
        }

        var count = layer.ChildCount;
        WindowPanel? covered = null;
        if (count >= 2)
        {
            cover.SetActive(true);
            cover.Transform.SiblingIndex = count - 2;
            covered = WindowPanel.GetLastCovered();
        }

        if (count < 2 || covered == null)
        {
            cover.SetActive(false);
            return;
        }

        var coverIndex = cover.Transform.SiblingIndex;
        for (var i = count - 1; i >= 0; i--)
        {
            var item = layer.GetChild(i);
            if (item == cover.Transform)
            {
                continue;
            }

            if (item == covered.Transform)
            {
                cover.Transform.SiblingIndex = coverIndex < i && i > 0 ? i - 1 : i;
                return;
            }
        }

        // The window that wants the cover is not in the layer, so nothing it covers would be under it.
        cover.SetActive(false);
    }

    /// <summary>
    /// The cover is up only while a window that wants it is shown, and right beneath it; a window
    /// switched off without closing would leave it standing until the next open or close, so each
    /// frame checks.
    /// </summary>
    private void KeepCoverOwned()
    {
        if (!SceneObject.IsAlive(obj_Cover))
        {
            return;
        }

        var cover = obj_Cover!;
        var owner = WindowPanel.GetLastCovered();
        var placed = owner == null
            ? !cover.ActiveSelf
            : cover.ActiveSelf && owner.Transform.Parent == cover.Transform.Parent && cover.Transform.SiblingIndex == owner.Transform.SiblingIndex - 1;
        if (!placed)
        {
            SwapToTopCover();
        }
    }

    /// <summary>Destroys every window except the covers, without closing them first.</summary>
    public void RemoveAllPopup()
    {
        if (Transform.Find("PopupPanel") is not { } layer)
        {
            return;
        }

        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i).SceneObject;
            if (!child.Name.EndsWith("Cover", StringComparison.Ordinal))
            {
                SceneObject.DestroyImmediate(child);
            }
        }
    }

    /// <summary>Closes every window, then destroys all but the dim cover (after a change of language).</summary>
    public void DestroyPopup()
    {
        if (Transform.Find("PopupPanel") is not { } layer)
        {
            return;
        }

        WindowPanel.CloseAll(false);
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i).SceneObject;
            if (child.Name != CoverName)
            {
                SceneObject.DestroyImmediate(child);
            }
        }
    }

    /// <summary>Whether the popups asked for from now on are queued (Stack) or shown.</summary>
    public static void SetPopupHold(HOLD_TYPE hold)
    {
        if (Instance is { } ui)
        {
            ui.HOLD_POPUP = hold;
        }
    }

    /// <summary>The notice window with the animals given to an old player.</summary>
    public static void ShowAnimalRewardNotice() =>
        Instance?.ShowPopupNotice<Notice_Popup>(static w => (w as Notice_Popup)?.SetDataAnimalReward(), true, true);

    public T? ShowPopupNotice<T>(Action<WindowPanel>? action, bool show, bool hold)
        where T : WindowPanel => ShowChild<T>("Popup_Notice", action, show, false, hold);

    public T? ShowPopupShop<T>(Action<WindowPanel>? action, bool show)
        where T : WindowPanel => ShowChild<T>("Popup_Shop", action, show, false, true);

    public void PopupOption() => ShowChild<WindowPanel>("Panel_Option", null, true, false, true);

    public void PopupLang(bool show)
    {
        if (show)
        {
            CloseOption();
        }

        ShowChild<WindowPanel>("Panel_Lang", null, show, false, true);
    }

    public void CloseOption() => GetPopup<WindowPanel>("Panel_Option", true)?.Close(false);

    public void PopupEvent() => ShowChild<WindowPanel>("Popup_Event", null, true, false, true);

    public void PopupDailyReward() => ShowChild<WindowPanel>("Popup_DailyLoopReward", null, true, false, true);

    /// <summary>The quit question.</summary>
    public void PopupQuit() => ShowChild<WindowPanel>(QuitPopup.TemplateName, static w => (w as QuitPopup)?.SetQuit(), true, false, true);

    /// <summary>
    /// The Back key: the top window first, else the menu, else the collection, else (in play) the quit
    /// window.
    /// </summary>
    public void CheckBackKey()
    {
        if (!Input.GetKeyUp(Key.Escape) || PictureGuideTakesBackKey())
        {
            return;
        }

        OnBackKey();
    }

    public void OnBackKey()
    {
        if (WindowPanel.OnEsc())
        {
            return;
        }

        if (IS_MENU)
        {
            CloseMenu();
        }
        else if (IS_COLLECTION)
        {
            CloseCollection();
        }
        else if (SuperManager.Instance is { PLAYING: true })
        {
            PopupQuit();
        }
    }

    /// <summary>Opens the first held window once popups are released and none is open; the hold ends with the queue.</summary>
    public void ReleaseQueue()
    {
        if (_hold_popup != HOLD_TYPE.Pop || list_Popup.Count == 0 || WindowPanel.Count() != 0)
        {
            return;
        }

        var first = list_Popup[0];
        list_Popup.RemoveAt(0);
        first.Open();
        if (list_Popup.Count == 0)
        {
            _hold_popup = HOLD_TYPE.None;
        }
    }
}
