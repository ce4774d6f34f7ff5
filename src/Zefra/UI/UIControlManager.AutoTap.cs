using Zefra.Framework.Texts;
using Zefra.UI.Windows;

namespace Zefra.UI;

/// <summary>What the timed auto-tap shows on the display: its countdown button and the notice that it ended.</summary>
public partial class UIControlManager
{
    /// <summary>The auto-tap button under the hideable interface.</summary>
    public const string AutoTapButton = "Left/Buttons/Auto_Tap";

    /// <summary>The auto-tap button of the heads-up display, where it has one: shown with the time left, or hidden.</summary>
    public static void SetAutoTouchTime(bool show, string time)
    {
        var button = Framework.Util.Find_N_ChildGameObj(Instance?.HIDE_ROOT, AutoTapButton);
        if (button == null)
        {
            return;
        }

        button.SetActive(show);
        if (show)
        {
            Framework.Util.Find_N_SetText(button.Transform, "Text", time);
        }
    }

    /// <summary>The one-button notice that the timed auto-tap is over.</summary>
    public static void ShowAutoTapEnded() =>
        Instance?.ShowChild<Login_Popup>(Login_Popup.TemplateName, w =>
            (w as Login_Popup)?.SetNoticeOneBtn(EditText.Text(100245), "ui/autotap", EditText.Text(611), EditText.Text(100262)),
            true, false, true);
}
