using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Music;
using Zefra.World.Sound;

namespace Zefra.UI;

// The meditation window and the gauge of the track that plays.
public partial class UIControlManager
{
    /// <summary>The centre message when a meditation track has ended.</summary>
    public const int MediEndText = 100316;

    /// <summary>The gauge of the meditation track that plays.</summary>
    public Image? medi_gauge;

    /// <summary>Hides the game's interface and opens the meditation window; its OK button opens the collection.</summary>
    public void ShowMediPopup()
    {
        OffUI();
        ShowChild<WindowPanel>(Popup_Medi.TemplateName, w =>
        {
            if (Util.Find_N_Get<Button>(w.Transform, "Info/Default/Btn_ok") is { } ok)
            {
                ok.OnClick.RemoveAllListeners();
                ok.OnClick.AddListener(() =>
                {
                    SoundManager.PlayBtnSound();
                    if (!IS_COLLECTION)
                    {
                        OpenCollection();
                    }
                });
            }
        }, true, false, true);
    }

    /// <summary>Shows <paramref name="slot"/>'s progress, full, and makes its gauge the one that follows the track.</summary>
    public void ShowMediPlay(MediSlot? slot)
    {
        if (slot == null)
        {
            return;
        }

        Util.Find_N_Active(slot.Transform, MediSlot.PathProgress, true);
        medi_gauge = Util.Find_N_Get<Image>(slot.Transform, MediSlot.PathGauge);
        if (medi_gauge != null)
        {
            medi_gauge.FillAmount = 1f;
        }
    }

    /// <summary>The track's time left over its length; 0 or below: the track has ended.</summary>
    public void UpdateMediGauge(float gauge)
    {
        if (medi_gauge == null)
        {
            return;
        }

        if (gauge > 0f)
        {
            medi_gauge.FillAmount = gauge;
            return;
        }

        GameScene.Instance?.PlayMedi(null, false);
        CameraManager.Instance?.FlyOff();
        WindowPanel.GetOpened<Popup_Medi>()?.UpdateList(null);
        ShowCenterMessage(EditText.Text(MediEndText));
    }
}
