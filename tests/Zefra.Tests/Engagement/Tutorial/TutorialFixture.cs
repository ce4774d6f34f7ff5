using Zefra.Engagement.Tutorial;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement.Tutorial;

/// <summary>
/// A new player on the land with the step tutorial on its first step: no save, today's login
/// calendar and automatic notice not seen yet, the network clock answering.
/// </summary>
public abstract class TutorialFixture : IDisposable
{
    /// <summary>The windows a new day opens over the land.</summary>
    public static readonly string[] DayWindows = ["Popup_DailyLoopReward", "Popup_AutoNotice", "Popup_Event"];

    protected TutorialFixture(bool freshFolder = true)
    {
        Game = GameHarness.Boot(freshFolder
            ? new StartupStandIns { FirstRun = true, LandScene = null, LoggedInToday = false, SaveSeconds = 0.1 }
            : new StartupStandIns { PastTutorial = false, LoggedInToday = false, SaveSeconds = 0.1 });
        StepToPlay();
    }

    protected GameHarness Game { get; set; }

    protected static UIControlManager UI => UIControlManager.Instance!;

    protected static ActTutoMgr Manager => ActTutoMgr.GET;

    protected static ActiveTutorialPanel Panel => UI.ACTIVE_TUTORIAL!;

    protected static int FirstStep => Table.Tutorial.Keys.Min();

    /// <summary>The day windows shown now.</summary>
    protected static string[] DayWindowsShown() =>
        WindowPanel.list_modaless.Where(w => w.SceneObject.ActiveInHierarchy).Select(w => w.SceneObject.Name).Intersect(DayWindows).ToArray();

    public void Dispose() => Game.Dispose();

    /// <summary>Makes <paramref name="num"/> the current step, as a save resuming there would.</summary>
    protected static void StartAt(int num)
    {
        Manager.TUTORIAL_ID = num;
        UI.SetActiveTutorial(Manager.TUTORIAL);
    }

    /// <summary>Whether <paramref name="obj"/> is shown and its middle lies on the screen.</summary>
    protected bool OnScreen(SceneObject? obj)
    {
        if (obj is not { ActiveInHierarchy: true } || obj.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var centre = rect.GetScreenRect().Center;
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= Game.Host.Width && centre.Y <= Game.Host.Height;
    }

    protected void StepToPlay()
    {
        Game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");

        // The land fades in and the display with it; the first minute tick has run.
        Game.StepSeconds(2.5);
    }
}
