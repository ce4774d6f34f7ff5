using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.UI.Windows;

namespace Zefra.Persistence.Windows;

/// <summary>
/// The short notice after a cloud save ("Popup_CloudSave") or a cloud load ("Popup_CloudLoad"): a
/// title, one line and OK. The template says which texts it shows.
/// </summary>
public class CloudPopup : WindowPanel
{
    public const string SaveTemplate = "Popup_CloudSave";
    public const string LoadTemplate = "Popup_CloudLoad";

    public const string PathTitle = "Title/Text";
    public const string PathMsg = "Info/Text";
    public const string PathOk = "Info/Btn_ok";

    public int TitleText;
    public int MessageText;

    protected override void OnEnable()
    {
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathTitle), TitleText);
        WindowTexts.Set(Util.Find_N_Get<Text>(Transform, PathMsg), MessageText);
        WindowTexts.OkButton(this, PathOk);
    }
}
