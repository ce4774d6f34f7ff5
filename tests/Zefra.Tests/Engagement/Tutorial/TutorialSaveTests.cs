using Zefra.Engagement.Tutorial;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement.Tutorial;

/// <summary>Saves from before the tutorial: a player with progress is past it, a player without starts it.</summary>
public sealed class TutorialSaveTests
{
    [Theory]
    [InlineData("Land_01", true)]  // Zefra level 1, no reset: the tutorial starts at its first step
    [InlineData("Land_02", false)] // a level well past 1: the player is not sent through it again
    public void A_save_without_the_tutorial_s_tag_starts_it_only_for_a_player_without_progress(string land, bool starts)
    {
        using var game = GameHarness.Boot(new StartupStandIns { LandScene = land, PastTutorial = false, SaveSeconds = 0.1 });
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        game.StepSeconds(2.5);

        Assert.Equal(starts, ActTutoMgr.TUTORIAL_ON);
        Assert.Equal(starts ? Table.Tutorial.Keys.Min() : -1, ActTutoMgr.GET.TUTORIAL_ID);
        Assert.Equal(starts, GameHarness.FindUI(Zefra.Engagement.Tutorial.ActiveTutorialPanel.ObjectName)!.ActiveSelf);
        Assert.Equal(!starts, GameHarness.FindUI("StaticPanel/HideUIs/Left/Buttons/IconButton_Pic")!.ActiveSelf);
        Assert.Equal(starts, GameHarness.FindUI("StaticPanel/HideUIs/" + UIControlManager.SkipTutorialButton)!.ActiveSelf);
    }
}
