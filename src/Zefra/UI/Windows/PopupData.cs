namespace Zefra.UI.Windows;

/// <summary>A window request waiting in the UI controller's popup queue.</summary>
public sealed class PopupData
{
    public int priority;
    public string name;
    public Action<WindowPanel>? openAction;
    public bool dont_cover;

    public PopupData(int priority, string name, Action<WindowPanel>? openAction, bool dont_cover)
    {
        this.priority = priority;
        this.name = name;
        this.openAction = openAction;
        this.dont_cover = dont_cover;
    }

    /// <summary>Shows the recorded window past the hold, so a released request is never queued again.</summary>
    public void Open() => UIControlManager.Instance?.ShowChild<WindowPanel>(name, openAction, true, dont_cover, false);
}
