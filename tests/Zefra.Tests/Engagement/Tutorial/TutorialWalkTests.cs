/*
 * Drives the tutorial from its first step to its end through taps and clicks alone, then checks
 * the walk it recorded. Each pass of the loop reads the current step, notes it when it is new, and
 * then taps where a settled finger points, closes the mission popup, or lets one frame pass. The
 * loop ends when the manager has no current step. The checks after it rely on the recorded step
 * numbers and on the login popup, which holds back the day windows until it is closed.
 */
using Xunit.Abstractions;
using Zefra.Engagement.Missions;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.UI.Windows;
using TRIGGER = Zefra.Engagement.Tutorial.ActTutoMgr.eTRIGGER;

namespace Zefra.Tests.Engagement.Tutorial;

/// <summary>A new player walks the whole tutorial as a player would: clicking wherever the hand points.</summary>
public sealed class TutorialWalkTests(ITestOutputHelper output) : TutorialFixture
{
    // Game time the whole walk may take; a step that never ends fails it instead of hanging.
    private const double WalkSeconds = 900;

    [Fact]
    public void A_new_player_clicks_where_the_finger_points_through_every_step_to_the_end()
    {
        Assert.Equal(FirstStep, Manager.TUTORIAL_ID);
        Assert.True(Panel.SceneObject.ActiveSelf);
        var deadline = GameHarness.Now + WalkSeconds;
        var walked = new List<int>();
        var pointed = new HashSet<int>();
        while (Manager.TUTORIAL is { } step)
        {
            Assert.True(GameHarness.Now < deadline, $"step {step.Num} (trigger {step.progress_trigger}) did not end; walked {string.Join(", ", walked)}; {State()}");
            // Only the last entry is compared, so a step that came back after another would be
            // recorded twice and break the ascending check at the end.
            if (walked.Count == 0 || walked[^1] != step.Num)
            {
                walked.Add(step.Num);
                Assert.Empty(DayWindowsShown());
                if (step.focus_obj.Length > 0)
                {
                    Assert.True(OnScreen(UI.Transform.Find(step.focus_obj)?.SceneObject), $"step {step.Num} starts pointing at {step.focus_obj}, which is not shown");
                }
            }

            var finger = Panel.finger;
            if (finger is { IsVisible: true } && Settled(finger))
            {
                // Add comes first, so just the first settled finger of a step is checked; a finger
                // resting on the panel itself has no separate target to look for.
                if (pointed.Add(step.Num) && finger.target != Panel.Transform)
                {
                    Assert.True(OnScreen(finger.target?.SceneObject), $"step {step.Num} points at {finger.target?.SceneObject.Name}, which is not shown");
                }

                Game.Host.Tap(finger.TipScreenPoint);
                Game.Step(3);
                continue;
            }

            // With no settled finger to follow, this step is moved on by closing the popup, and
            // only while the popup is really open.
            if ((TRIGGER)step.progress_trigger == TRIGGER.MISSION_CLOSE && UI.GetPopup<Popup_Mission>(Popup_Mission.TemplateName, true) != null)
            {
                Game.Click("PopupPanel/" + Popup_Mission.TemplateName + "/Btn_close");
                continue;
            }

            Game.Step(1);
        }

        output.WriteLine("walked " + string.Join(", ", walked));

        // The last step pays through its window; closing it lets the new day's windows come.
        Assert.Equal(Table.Tutorial.Keys.Max(), walked[^1]);
        // Sorting must change nothing: 1, 2, 1 would sort to 1, 1, 2 and fail.
        Assert.Equal(walked.Order(), walked);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Empty(DayWindowsShown());
        Game.Click("PopupPanel/" + Login_Popup.TemplateName + "/" + Login_Popup.PathOk);
        Game.StepSeconds(1);
        Assert.NotEmpty(DayWindowsShown());
    }

    /// <summary>
    /// The message argument is built on every pass, not just on failure, so these reads must cope
    /// with a missing finger, menu or detail.
    /// </summary>
    private static string State() =>
        $"follow {Panel.follow?.SceneObject.Name}, spots {Zefra.World.Events.EventImageController.GetAvailableList().Count}, notes {Zefra.World.Events.EventImageController.MUSIC_CNT}, bubbles {Zefra.World.Events.EventImageController.DIALOG_CNT}, finger {Panel.finger?.IsVisible} at {Panel.finger?.TipScreenPoint} target {Panel.finger?.target?.SceneObject.Name} coll {UI.IS_COLLECTION} tab {UI.GetCollectionMenu()?.Tab} detail {UI.GetCollectionMenu()?.detail?.ANIMAL_ID} active {UI.GetCollectionMenu()?.detail?.SceneObject.ActiveInHierarchy} hearts {Zefra.Game.Economy.CalcSystem.SAVE_HEART}";

    // The hand has ended its slide and rests on what it points at (or waits on the panel over an icon).
    private static bool Settled(Tracer finger) => !finger.moveable || (!finger.moving && finger.remain < finger.holdTime);
}
