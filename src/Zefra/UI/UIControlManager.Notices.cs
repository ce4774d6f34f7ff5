using Zefra.Engine.Diagnostics;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.UI.Windows;

namespace Zefra.UI;

// The openers of the shared notice windows that are not plain template names.
public partial class UIControlManager
{
    /// <summary>
    /// Opens the automatic notice window with the notice board's notices to pop up. The window empties
    /// the list it is given, so it gets a copy: the next day of a long session pops them again.
    /// </summary>
    public void AutoNoticePopup() =>
        ShowChild<WindowPanel>(Popup_AutoNotice.TemplateName, static window => (window as Popup_AutoNotice)?.SetNotice([.. Engagement.Notices.Popup_Event.list_auto]), true, false, true);

    /// <summary>Shows the notice window, held, with the unlock of artifact <paramref name="id"/>; nothing without a window controller.</summary>
    public static void ShowArtifactNotice(int id) =>
        Instance?.ShowPopupNotice<Notice_Popup>(window => (window as Notice_Popup)?.SetDataArtifact(id), true, true);

    /// <summary>
    /// The notice of an application older than the remote minimum: one button, the same message on both
    /// lines, and every way out of it ends the game.
    /// </summary>
    public static void ShowUpdateNotice(UpdateNotice notice)
    {
        if (Instance is not { } ui)
        {
            ErrorLog.Report("Settings", "the update notice could not open: there is no window controller");
            return;
        }

        ui.ShowChild<Notice_Popup>(Notice_Popup.TemplateName, window =>
        {
            var message = EditText.Text(notice.MessageTextId);
            (window as Notice_Popup)?.SetNoticeOneBtn(EditText.Text(notice.TitleTextId), notice.IconName, message, message, notice.OnButton);
        }, true, false, true);
    }
}
