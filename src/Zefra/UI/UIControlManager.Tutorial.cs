using Zefra.Engagement.Tutorial;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Game;
using Zefra.UI.Windows;

namespace Zefra.UI;

// The step tutorial's panel, reached by the parts whose events end its steps.
public partial class UIControlManager
{
    /// <summary>The skip button's label, the skip question's title and its message.</summary>
    public const int SkipTutorialText = 200010;

    public const int SkipQuestionText = 200019;

    public const string SkipTutorialButton = "RightFolder/SkipTutorial";

    private ActiveTutorialPanel? active_tutorial;

    /// <summary>The tutorial's panel once it has been looked up (reports made before then are dropped).</summary>
    public ActiveTutorialPanel? ACTIVE_TUTORIAL => SceneObject.IsAlive(active_tutorial) ? active_tutorial : null;

    /// <summary>Shows <paramref name="tuto"/> on the tutorial's panel (null hides it), looking the panel up first.</summary>
    public void SetActiveTutorial(Framework.Tables.Tutorial? tuto) => FindTutorialPanel()?.SetTutorial(tuto);

    /// <summary>Reports an event to the current step.</summary>
    public void UpdateActiveTutorial(ActTutoMgr.eTRIGGER tri, int value) => ACTIVE_TUTORIAL?.UpdateProgress(false, (int)tri, value);

    /// <summary>Asks the current step to be tested again on the next frame.</summary>
    public void UpdateActiveTutorial()
    {
        if (ACTIVE_TUTORIAL is { } panel)
        {
            panel.just_update = true;
        }
    }

    /// <summary>Writes the step's message again after a change of language.</summary>
    public void RefreshTutorialMsg() => ACTIVE_TUTORIAL?.RefreshMsg();

    /// <summary>Shows or hides the skip button, and the mission guide the other way.</summary>
    public void SetTutorialSkip(bool visible)
    {
        if (HIDE_ROOT?.Find(SkipTutorialButton) is { } skip)
        {
            if (!skip.SceneObject.ActiveSelf && visible)
            {
                GameScene.Instance?.SetText(Util.Find_N_Get<Text>(skip, "text"), SkipTutorialText);
            }

            skip.SceneObject.SetActive(visible);
        }

        SetMissionGuide(!visible);
    }

    /// <summary>The skip button: at once without a network time, else after the player says yes.</summary>
    public void SkipTutorial()
    {
        if (!CWebManager.IsClockLoaded)
        {
            FindTutorialPanel()?.SkipTutorial();
            return;
        }

        ShowChild<QuitPopup>(QuitPopup.TemplateName, window =>
        {
            if (window is QuitPopup question)
            {
                question.SetData(SkipTutorialText, SkipQuestionText, static yes =>
                {
                    if (yes)
                    {
                        Instance?.FindTutorialPanel()?.SkipTutorial();
                    }
                }, 100149, 100150);
            }
        }, true, false, false);
    }

    private ActiveTutorialPanel? FindTutorialPanel()
    {
        if (!SceneObject.IsAlive(active_tutorial))
        {
            active_tutorial = Transform.Find(ActiveTutorialPanel.ObjectName)?.SceneObject.GetComponent<ActiveTutorialPanel>();
        }

        return active_tutorial;
    }
}
