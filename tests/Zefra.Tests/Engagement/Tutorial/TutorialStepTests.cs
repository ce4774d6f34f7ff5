/*
 * Plays the tutorial table against the running game and checks how steps end, pay, survive
 * restarts and are skipped. StartAt puts the queue on a row, then a report, a change of state or
 * passing time ends it, and the new TUTORIAL_ID is compared with the row's next_num. Ends holds
 * the ending event by trigger, and Landing works out where the queue comes to rest when following
 * rows pass at once. The later tests add what surrounds the steps: the saved tag, the day windows,
 * the skip question and the language.
 */
using System.Numerics;
using Zefra.Engagement.Missions;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Tests.Harness;
using Zefra.UI.Windows;
using TRIGGER = Zefra.Engagement.Tutorial.ActTutoMgr.eTRIGGER;

namespace Zefra.Tests.Engagement.Tutorial;

/// <summary>The steps of the shipped tutorial, each ended by its own kind of event, its rewards, its end and its skip.</summary>
public sealed class TutorialStepTests : TutorialFixture
{
    private const string SkipButton = "StaticPanel/HideUIs/RightFolder/SkipTutorial";
    private const string Question = "PopupPanel/" + QuitPopup.TemplateName;

    private static GameScene State => GameScene.Instance!;

    private static void Report(TRIGGER trigger, int value) => UI.UpdateActiveTutorial(trigger, value);

    /// <summary>What ends each kind of step, as the game does it (a report where the game reports, the state where a re-test reads it).</summary>
    private static readonly Dictionary<TRIGGER, Action<Zefra.Framework.Tables.Tutorial>> Ends = new()
    {
        [TRIGGER.ZEFRA_LEVEL] = s =>
        {
            // The level is set first, because the call without arguments carries no value and the
            // step can only re-test the state.
            State.ZEFRA_LV = s.progress_value;
            UI.UpdateActiveTutorial();
        },
        [TRIGGER.HEART_TOTAL] = s => CalcSystem.Instance!.CheckCalcType(1, s.progress_value, false),
        [TRIGGER.QUEST_LEVELUP] = s =>
        {
            // The state changes before the report, which carries only the sub value and not
            // progress_value.
            State.SetQuestLevel(s.progress_value, s.progress_sub_value);
            Report(TRIGGER.QUEST_LEVELUP, s.progress_sub_value);
        },
        [TRIGGER.QUEST_REWARD] = s => Report(TRIGGER.QUEST_REWARD, s.progress_value),
        [TRIGGER.MUSIC] = _ => Report(TRIGGER.MUSIC, 0),
        [TRIGGER.MUSIC_PLAY] = _ => Report(TRIGGER.MUSIC_PLAY, 0),
        [TRIGGER.SEED_USING] = _ => CalcSystem.Instance!.ClickSeedbtn(),
        [TRIGGER.DIALOG_TOUCH] = _ => Report(TRIGGER.DIALOG_TOUCH, 0),
        [TRIGGER.COLLECTION_BUY] = s => Report(TRIGGER.COLLECTION_BUY, s.progress_value),
        [TRIGGER.COLLECTION_EQUIP] = s => Report(TRIGGER.COLLECTION_EQUIP, s.progress_value),
        [TRIGGER.KEYBOARD_PLAY] = s => State.PlayNote(GameScene.NoteLetters[s.progress_value - 1].ToString()),
        [TRIGGER.MISSION_OPEN] = _ => UI.ShowMission(true, MISSION_TYPE.Daily),
        [TRIGGER.MISSION_CLOSE] = _ => UI.ShowMission(false, MISSION_TYPE.Daily),
    };

    // Steps that are over at their first test: the bubble they start, a reset count of 0.
    private static bool PassesAtOnce(Zefra.Framework.Tables.Tutorial s) =>
        (TRIGGER)s.progress_trigger == TRIGGER.DIALOG_OPEN || ((TRIGGER)s.progress_trigger == TRIGGER.ZEFRA_RESET && s.progress_value <= 0);

    // Where the queue stands once a step has led to <paramref name="next"/>: past the steps that pass at once, -1 at the end.
    private static int Landing(int next)
    {
        // Follows next_num across rows that pass at once. If 5 leads to a DIALOG_OPEN row 6 whose
        // next_num is 7, Landing(6) gives 7; a number without a row, such as 0, gives -1. A ring
        // of such rows would never end the loop.
        while (Table.Tutorial.TryGetValue(next, out var row) && PassesAtOnce(row))
        {
            next = row.next_num;
        }

        return Table.Tutorial.ContainsKey(next) ? next : -1;
    }

    [Fact]
    public void Every_kind_of_step_ends_by_its_own_event_and_no_event_of_another_kind_moves_it()
    {
        // The table must use all 16 trigger numbers. Ends covers 13 of them; TIME is ended by the
        // clock, and DIALOG_OPEN and ZEFRA_RESET by PassesAtOnce. A reset row with a positive
        // count would need an entry in Ends.
        Assert.Equal(Enumerable.Range(1, 16), Table.Tutorial.Values.Select(t => t.progress_trigger).Distinct().Order());
        foreach (var step in Table.Tutorial.Values.OrderBy(t => t.Num))
        {
            var trigger = (TRIGGER)step.progress_trigger;
            StartAt(step.Num);
            if (PassesAtOnce(step))
            {
                // StartAt alone has already moved the queue on, so there is no event to send.
                Assert.Equal(Landing(step.next_num), Manager.TUTORIAL_ID);
                continue;
            }

            // The game state is shared by all rounds of the loop, so this catches a step already
            // fulfilled by what an earlier one left behind.
            Assert.True(Manager.TUTORIAL_ID == step.Num, $"step {step.Num} ({trigger}) ended before anything happened");
            var gems = Heart.saveGems;
            foreach (var other in Enum.GetValues<TRIGGER>().Where(t => t != TRIGGER.None && t != trigger))
            {
                // The foreign reports carry this step's own value, so only their kind can be the
                // reason they are refused.
                Report(other, step.progress_value);
            }

            Game.Step(2);
            Assert.True(Manager.TUTORIAL_ID == step.Num, $"step {step.Num} ({trigger}) moved on for an event of another kind");
            Assert.Equal(gems, Heart.saveGems);

            if (trigger == TRIGGER.TIME)
            {
                // Time is the event here: a progress_value of 3 runs 4.5 seconds, leaving a margin
                // past the limit.
                Game.StepSeconds(step.progress_value + 1.5);
            }
            else
            {
                // A trigger without an entry throws here, so a new kind of step cannot go by
                // untested.
                Ends[trigger](step);
                Game.Step(2);
            }

            Assert.True(Manager.TUTORIAL_ID == Landing(step.next_num), $"step {step.Num} ({trigger}) did not end by its own event");
        }

        Assert.False(ActTutoMgr.TUTORIAL_ON);
    }

    [Fact]
    public void A_step_is_paid_once_however_the_game_is_restarted_before_and_after_it_ends()
    {
        var paying = Table.Tutorial.Values.First(t => (TRIGGER)t.progress_trigger == TRIGGER.QUEST_REWARD && t.Reward_Type == (int)PRICE_TYPE.eGEM);
        StartAt(paying.Num);
        var gems = Heart.saveGems;

        // Restart hands back another harness, which must replace Game so that the helpers and
        // Dispose work on the running one.
        Game = Game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null, LoggedInToday = false, SaveSeconds = 0.1 });
        StepToPlay();
        // The step comes back from the save, still unpaid; resuming on it must not pay by itself.
        Assert.Equal(paying.Num, Manager.TUTORIAL_ID);
        Assert.True(Panel.SceneObject.ActiveSelf);
        Assert.Equal(gems, Heart.saveGems);

        Report(TRIGGER.QUEST_REWARD, paying.progress_value);
        // The second report reaches the queue when it already stands on the next step, so it must
        // neither pay again nor move it.
        Report(TRIGGER.QUEST_REWARD, paying.progress_value);
        Assert.Equal(gems + paying.Reward_Value, Heart.saveGems);
        Assert.Equal(paying.next_num, Manager.TUTORIAL_ID);

        Game = Game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null, LoggedInToday = false, SaveSeconds = 0.1 });
        StepToPlay();
        Assert.Equal(paying.next_num, Manager.TUTORIAL_ID);
        // Loading a save made after the payment must not repeat it.
        Assert.Equal(gems + paying.Reward_Value, Heart.saveGems);
    }

    [Fact]
    public void A_new_player_meets_no_day_window_until_the_last_step_pays_through_its_window_and_that_window_closes()
    {
        // More than a minute passes, so a minute tick falls inside the wait and still opens
        // nothing.
        Game.StepSeconds(70);
        Assert.Empty(DayWindowsShown());

        var last = Table.Tutorial[Table.Tutorial.Keys.Max()];
        // A next_num of 0 has no row and so ends the queue, and the contract reward is the one
        // paid through a window.
        Assert.Equal((0, (int)PRICE_TYPE.eGEMSHOP_CONTRACT), (last.next_num, last.Reward_Type));
        StartAt(last.Num);
        Game.StepSeconds(last.progress_value + 1.5);

        Assert.False(ActTutoMgr.TUTORIAL_ON);
        Assert.True(State.AUTO_TIME > CWebManager.Instance.CLIENT_T, "the auto-tap of the last step was not granted");
        // A missing tag would read as 0 here, so -1 proves that the end of the tutorial was really
        // written.
        Assert.Equal(-1, SaveTags.TryRead<int>(SavedTag.Tutorial, out var saved) ? saved : 0);
        Assert.True(UI.GetPopup<Login_Popup>(Login_Popup.TemplateName, true) != null, "the last step's reward window is not shown");
        Assert.True(GameHarness.FindUI("StaticPanel/HideUIs/Left/Buttons/IconButton_Pic")!.ActiveSelf);
        // The tutorial is over, yet the reward window left open holds the day windows back through
        // another minute.
        Game.StepSeconds(70);
        Assert.Empty(DayWindowsShown());

        Game.Click("PopupPanel/" + Login_Popup.TemplateName + "/" + Login_Popup.PathOk);
        // One second is enough once the window is closed, so the day windows follow the closing
        // rather than a later minute tick.
        Game.StepSeconds(1);
        Assert.NotEmpty(DayWindowsShown());
    }

    [Fact]
    public void The_skip_button_asks_first_and_no_keeps_the_tutorial_yes_ends_it_and_lets_the_day_windows_come()
    {
        var step = Manager.TUTORIAL_ID;
        // The step is remembered before the click, because asking and answering no must leave the
        // queue where it was.
        Game.Click(SkipButton);
        Assert.Equal(EditText.Text(Zefra.UI.UIControlManager.SkipQuestionText), GameHarness.FindUI(Question + "/" + QuitPopup.PathMsg)!.GetComponent<Zefra.Engine.UI.Text>()!.Value);
        Game.Click(Question + "/" + QuitPopup.PathNo);
        Assert.Equal(step, Manager.TUTORIAL_ID);
        Assert.True(Panel.SceneObject.ActiveSelf);

        Game.Click(SkipButton);
        Game.Click(Question + "/" + QuitPopup.PathYes);
        Assert.False(ActTutoMgr.TUTORIAL_ON);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.False(GameHarness.FindUI(SkipButton)!.ActiveSelf);
        Assert.True(GameHarness.FindUI("StaticPanel/HideUIs/Left/Buttons/IconButton_Pic")!.ActiveSelf);
        // Skipping leaves the same -1 in the save as finishing the last step does.
        Assert.Equal(-1, SaveTags.TryRead<int>(SavedTag.Tutorial, out var saved) ? saved : 0);
        Game.StepSeconds(1);
        Assert.NotEmpty(DayWindowsShown());
    }

    [Fact]
    public void Without_the_network_time_the_skip_button_skips_at_once()
    {
        // Removing the web manager takes the clock away, and the next check makes sure of that
        // before the click relies on it.
        SceneObject.DestroyImmediate(CWebManager.Instance.SceneObject);
        Assert.False(CWebManager.IsClockLoaded);
        Game.Click(SkipButton);
        // Without the clock the question is left out, and the single click has already ended the
        // tutorial.
        Assert.Null(UI.GetPopup<QuitPopup>(QuitPopup.TemplateName, true));
        Assert.False(ActTutoMgr.TUTORIAL_ON);
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_change_of_language_rewrites_the_message_and_never_counts_as_the_step_s_event()
    {
        var music = Table.Tutorial.Values.First(t => (TRIGGER)t.progress_trigger == TRIGGER.MUSIC);
        // A MUSIC step ends on a bare report of its kind, so a refresh mistaken for an event would
        // move the queue at once.
        StartAt(music.Num);
        LanguageSetting.SetLang(2);
        // The refresh comes after the language is set, since it has to fetch the text in the new
        // one.
        UI.RefreshTutorialMsg();
        Game.Step(2);

        Assert.Equal(music.Num, Manager.TUTORIAL_ID);
        Assert.Equal(EditText.Text(music.progress_value_str), Panel.main_text!.Value);
        // The check above compares two lookups and would also pass if both stayed in the old
        // language; this fragment shows that the language really changed.
        Assert.Contains("音符", Panel.main_text.Value, StringComparison.Ordinal);
    }
}
