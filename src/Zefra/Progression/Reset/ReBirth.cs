using Zefra.Engine.Animation;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Game;
using Zefra.Progression.Lands;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Badges;
using Zefra.World.Sound;

namespace Zefra.Progression.Reset;

/// <summary>The rebirth row at the foot of the Zefra tab: its button opens the land carousel, its badge shows from the reset level on.</summary>
public class ReBirth : Behaviour
{
    public SceneObject? Obj_Popup;
    public Text? Txt_Name;
    public Text? Txt_Info;
    public Text? Txt_Button;
    public Image? Icon;
    public Button? Btn_Reset;
    public Button? Btn_Detail;

    /// <summary>On the Zefra tab: shows and fills the row; on any tab, the badge.</summary>
    public void SetRebirthData()
    {
        if (PanelMenu.CUR_TAB == MenuIndex.Zefra && GameScene.Instance is { } game)
        {
            SceneObject.SetActive(true);
            game.SetText(Txt_Name, 100033);
            game.SetText(Txt_Info, 100235);
            game.SetText(Txt_Button, 100035);
        }

        CheckBtnInteractableReset();
    }

    public void DisableRebirthPanle() => SceneObject.SetActive(false);

    /// <summary>The badge shows exactly while the reset mark is ready.</summary>
    public void CheckBtnInteractableReset() =>
        Util.Find_N_Active(Transform, PanelCommon.NewChild, UpdatePoint.IsPoint(UpdatePointType.Menu, GameScene.TabZefra, GameScene.ResetBadgeKey));

    public void SetResetTimeText(TimeSpan span) => Util.SetText(Txt_Button, Util.GetTimeString(span, "mmss"));

    /// <summary>The row's button: the land carousel, where it was left.</summary>
    public void ClickeventRebirth()
    {
        if (Btn_Reset?.GetComponent<Animator>() is { } animator && animator.HasState("Click"))
        {
            animator.Play("Click");
        }

        SoundManager.PlayEffect("levelup");
        UIControlManager.Instance?.ShowChild<ZefraSelect_Popup>(ZefraSelect_Popup.TemplateName, w => (w as ZefraSelect_Popup)?.SetData(0), true, false, false);
    }
}
