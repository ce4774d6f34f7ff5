using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;

namespace Zefra.UI.Windows;

/// <summary>
/// The base of every window: a node of the lifecycle tree under the window layer. It keeps the
/// process-wide stack of open windows (top last), has the controller place the one dim cover beneath
/// the topmost window that wants it, and runs the one-shot open and close callbacks through which
/// callers fill a window once it shows and carry on when it closes.
/// </summary>
public class WindowPanel : Updater
{
    /// <summary>The open windows, bottom first, top last; each at most once.</summary>
    public static readonly List<WindowPanel> list_modaless = new();

    /// <summary>Runs when the last window has closed (the controller switches the cover off with it).</summary>
    public static Action? close_all_action;

    /// <summary>Fills the window once it is shown; run once by <see cref="Opened"/>.</summary>
    public Action<WindowPanel>? open_action;

    /// <summary>Runs once at the end of <see cref="Close"/>.</summary>
    public Action? close_action;

    /// <summary>The kind; each window's template sets it.</summary>
    public eWINDOW_TYPE _win_type;

    /// <summary>Whether the dim cover belongs beneath this window; the opener sets it before every open.</summary>
    public bool IsNeedCorver;

    static WindowPanel() => StaticReset.Register(static () =>
    {
        list_modaless.Clear();
        close_all_action = null;
    });

    public eWINDOW_TYPE WIN_TYPE => _win_type;

    public bool IsStartVisible() => _win_type is eWINDOW_TYPE.Skill or eWINDOW_TYPE.List_Hide;

    public override void CustomAwake()
    {
    }

    /// <summary>
    /// A window destroyed while open (the reset and a change of language clear the layer without
    /// closing) leaves the stack, so it can neither hold the dim cover up nor keep the queue and the
    /// Back key waiting for a window that is gone. Its close callback does not run: it has no window
    /// to continue from.
    /// </summary>
    public override void CustomDestroy()
    {
        if (!list_modaless.Remove(this))
        {
            return;
        }

        UIControlManager.Instance?.SwapToTopCover();
        if (close_all_action != null && !IsAnyWindow())
        {
            close_all_action();
        }
    }

    /// <summary>Whether the window is shown: alive and switched on.</summary>
    public bool IsShown => !IsDestroyed && !SceneObject.IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>The Back key's reaction: closing the window.</summary>
    public virtual void Esc() => Close(false);

    /// <summary>Shows the window on top of its siblings and of the stack, and re-places the cover.</summary>
    public virtual void Open()
    {
        SceneObject.SetActive(true);
        var siblings = Transform.Parent?.ChildCount ?? 1;
        if (GetComponent<RectTransform>() != null)
        {
            Transform.SiblingIndex = siblings - 1;
        }

        PushWindow();
        UIControlManager.Instance?.SwapToTopCover();
    }

    /// <summary>Runs the open callback once with this window.</summary>
    public virtual void Opened()
    {
        var action = open_action;
        open_action = null;
        action?.Invoke(this);
    }

    /// <summary>
    /// Hides the window. A plain close also closes, top first, every window opened above it; an absolute
    /// close leaves the stack to its caller. The close callback runs last, once the stack and the cover
    /// are in order.
    /// </summary>
    public virtual void Close(bool absolute)
    {
        if (!IsDestroyed && !SceneObject.IsDestroyed)
        {
            SceneObject.SetActive(false);
        }

        if (!absolute)
        {
            PopWindow();
        }

        if (UIControlManager.Instance is { } ui)
        {
            ui.SwapToTopCover();
            ui.CloseInfoMessage();
        }

        // Cleared before it runs, so an action that sets a new close action for this window keeps it.
        var action = close_action;
        close_action = null;
        action?.Invoke();
    }

    public virtual void PushWindow() => PushWindow(list_modaless);

    /// <summary>Puts this window on top of <paramref name="list"/>, once.</summary>
    public void PushWindow(List<WindowPanel>? list)
    {
        if (list == null)
        {
            return;
        }

        list.Remove(this);
        list.Add(this);
    }

    public virtual void PopWindow() => PopWindow(list_modaless);

    /// <summary>Takes windows off the top of <paramref name="list"/> down to this one, closing those above it absolutely.</summary>
    public void PopWindow(List<WindowPanel>? list)
    {
        if (list == null)
        {
            return;
        }

        while (list.Count > 0)
        {
            var top = list[^1];
            list.RemoveAt(list.Count - 1);
            if (top == this)
            {
                break;
            }

            if (!top.IsDestroyed)
            {
                top.Close(true);
            }
        }

        if (close_all_action != null && !IsAnyWindow())
        {
            close_all_action();
        }
    }

    /// <summary>Plays the controller's menu touch sound.</summary>
    public void PlayTouchSound() => UIControlManager.Instance?.TouchMenuSound();

    public static int Count() => list_modaless.Count;

    public static bool IsAnyWindow() => Count() > 0;

    public static WindowPanel? LastWindow() => list_modaless.Count == 0 ? null : list_modaless[^1];

    /// <summary>The topmost shown window that wants the dim cover; one switched off without closing owns no cover.</summary>
    public static WindowPanel? GetLastCovered()
    {
        for (var i = list_modaless.Count - 1; i >= 0; i--)
        {
            if (list_modaless[i].IsNeedCorver && list_modaless[i].IsShown)
            {
                return list_modaless[i];
            }
        }

        return null;
    }

    /// <summary>The lowest open window whose class is exactly T (a derived class does not match).</summary>
    public static T? GetOpened<T>()
        where T : WindowPanel
    {
        foreach (var window in list_modaless)
        {
            if (window.GetType() == typeof(T))
            {
                return (T)window;
            }
        }

        return null;
    }

    /// <summary>Gives the Back key to the top window; false when none is open.</summary>
    public static bool OnEsc()
    {
        if (list_modaless.Count == 0)
        {
            return false;
        }

        var top = list_modaless[^1];
        if (!top.IsDestroyed)
        {
            top.Esc();
        }

        return true;
    }

    /// <summary>Closes every open window, top first, and empties the stack.</summary>
    public static bool CloseAll(bool absolute)
    {
        for (var i = list_modaless.Count - 1; i >= 0; i--)
        {
            // A close callback may open or close windows itself: re-check the position.
            if (i < list_modaless.Count && !list_modaless[i].IsDestroyed)
            {
                list_modaless[i].Close(true);
            }
        }

        list_modaless.Clear();
        close_all_action?.Invoke();
        return true;
    }

    /// <summary>The queue priority of a window template, by exact name.</summary>
    public static int GetPriority(string? name) => name switch
    {
        "Popup_Event" => 4,
        "Popup_DailyLoopReward" => 3,
        "Popup_Bonus" => 2,
        "Popup_Notice" => 1,
        _ => 0,
    };
}
