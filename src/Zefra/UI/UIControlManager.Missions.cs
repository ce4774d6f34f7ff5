using Zefra.Engagement.Missions;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Game;
using Zefra.World.Sound;

namespace Zefra.UI;

// The mission window's openers and the mission guide strip under the balances.
public partial class UIControlManager
{
    private SceneObject? mission_guide;

    private SceneObject? MISSION_GUIDE => SceneObject.IsAlive(mission_guide) ? mission_guide : mission_guide = Util.Find_N_ChildGameObj(HIDE_ROOT, "RightFolder/MissionGuide");

    /// <summary>The guide shows only when asked, a current mission exists and no step tutorial runs.</summary>
    public void SetMissionGuide(bool visible)
    {
        var show = visible && GameScene.Instance?.MISSION != null && !ActTutoMgr.TUTORIAL_ON;
        Util.SetActive(MISSION_GUIDE, show);
        if (show)
        {
            UpdateMissionGuide();
        }
    }

    /// <summary>Writes the current mission's goal and fills the bar; hidden without a mission, in the tutorial or once claimed.</summary>
    public void UpdateMissionGuide()
    {
        if (mission_guide_txt == null)
        {
            return;
        }

        var mission = GameScene.Instance?.MISSION;
        if (MISSION_GUIDE is { } guide)
        {
            guide.SetActive(mission != null && !ActTutoMgr.TUTORIAL_ON && !mission.IsRewarded());
        }

        if (mission == null)
        {
            return;
        }

        var goal = mission.GetPurposeValue();
        var progress = mission.GetProgress(false);
        GameScene.Instance?.SetText(mission_guide_txt, mission.GetStringID(), goal);
        var fill = mission.IsComplate() ? 1f : goal <= 0 ? 0f : (float)progress / goal;
        if (mission_guide_bar != null)
        {
            mission_guide_bar.FillAmount = fill;
        }

        Util.Find_N_Active(MISSION_GUIDE?.Transform, "guidefox/New", fill >= 1f);
    }

    /// <summary>Opens (or closes) the mission window on the tab of <paramref name="type"/>.</summary>
    public void ShowMission(bool active, MISSION_TYPE type)
    {
        SoundManager.PlayEffect("menu_touch");
        ShowChild<Popup_Mission>(Popup_Mission.TemplateName, w => (w as Popup_Mission)?.SetData(type), active, false, true);
    }

    /// <summary>The mission button: opens the window on its Event tab, or closes it when it is open.</summary>
    public void ShowHideMission()
    {
        var open = GetPopup<Popup_Mission>(Popup_Mission.TemplateName, true) != null;
        ShowMission(!open, MISSION_TYPE.Event);
    }

    /// <summary>The guide strip opens the window on the tab of the mission it shows.</summary>
    public void ShowMissionOnGuide()
    {
        if (GameScene.Instance?.MISSION is { } mission)
        {
            ShowMission(true, mission.GetMissionType());
        }
    }
}
