using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Commerce.Ads;

/// <summary>What the timed auto-tap shows on the display: its countdown button and the notice that it ended.</summary>
public static class AdsWiring
{
    /// <summary>The window that says the timed auto-tap has ended.</summary>
    public const string AutoTapEndedWindow = Login_Popup.TemplateName;

    /// <summary>The auto-tap button of the heads-up display, where it has one: shown with the time left, or hidden.</summary>
    public static void SetAutoTouchTime(bool show, string time)
    {
        var button = Framework.Util.Find_N_ChildGameObj(UIControlManager.Instance?.HIDE_ROOT, AutoTapButton);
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

    /// <summary>The auto-tap button under the hideable interface.</summary>
    public const string AutoTapButton = "Left/Buttons/Auto_Tap";

    /// <summary>The one-button notice that the timed auto-tap is over.</summary>
    public static void ShowAutoTapEnded() =>
        UIControlManager.Instance?.ShowChild<Login_Popup>(AutoTapEndedWindow, w =>
            (w as Login_Popup)?.SetNoticeOneBtn(Framework.Texts.EditText.Text(100245), "ui/autotap", Framework.Texts.EditText.Text(611), Framework.Texts.EditText.Text(100262)),
            true, false, true);
}
