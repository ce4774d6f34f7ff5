using System.Numerics;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;

namespace Zefra.UI.Windows;

/// <summary>The confirmation after the video paid the offline bonus a second time ("Popup_BonusReward").</summary>
public class BonusPopup_Reward : WindowPanel
{
    public const string TemplateName = "Popup_BonusReward";

    public const string PathOk = "Title/Btn_ok";

    protected override void OnEnable() => SetDate();

    /// <summary>Fills the window with the bonus the video paid, the game state's of this return.</summary>
    public void SetDate() => SetDate(GameScene.Instance?.g_TotalBonus ?? BigInteger.Zero);

    public void SetDate(BigInteger total)
    {
        Util.Find_N_SetText(Transform, "Title/Txt_Title", EditText.Text(100124));
        Util.Find_N_SetText(Transform, "Info/Txt_Info", EditText.Text(100132));
        Util.Find_N_SetText(Transform, "Info/Txt_Gem", EditText.Text(100063, Public_Argument.GetBigIntStr(total, false)));
        Util.Find_N_SetText(Transform, PathOk + "/Btn_Text", EditText.Text(100099));
        if (Util.Find_N_Get<Button>(Transform, PathOk) is { } ok && ok.OnClick.ListenerCount == 0)
        {
            ok.OnClick.AddListener(ClosePopup);
        }
    }

    public void ClosePopup() => Close(false);
}
