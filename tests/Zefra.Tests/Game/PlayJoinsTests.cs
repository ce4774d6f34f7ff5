/*
 * Boots the full game for each test, waits until the display takes presses and drives it through
 * the same calls as play: seed button, fades, menu and world reset. Frames are stepped on the
 * harness between an action and its check, since the effects spread over several of them. The
 * harness field is replaced when a test restarts the game, so Dispose closes the latest one.
 */
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.Progression.Quests;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Cameras;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>
/// Where one part of the game reaches another in play: the seed run's dandelions, the display through
/// an in-game fade, the quest automation after a world reset and the artifact achievements.
/// </summary>
public sealed class PlayJoinsTests : IDisposable
{
    private GameHarness _game;

    public PlayJoinsTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        ToPlay();
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static UIControlManager UI => UIControlManager.Instance!;

    /// <summary>
    /// PlayingGame comes first, but the canvas may still be disabled then, so it is awaited
    /// separately, with two frames more. Also used after a world reset or a restart, as both lead
    /// through loading back to play.
    /// </summary>
    private void ToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play");
        _game.StepUntil(() => UI.GetComponent<Canvas>()!.Enabled, "the screen takes presses");
        _game.Step(2);
    }

    [Fact]
    public void A_seed_run_shows_the_dandelions_over_the_land_until_it_ends()
    {
        var dandelions = SuperManager.Instance!.objDandelion!;
        Assert.False(dandelions.ActiveSelf);
        CalcSystem.SAVE_SEED = 2;

        CalcSystem.Instance!.ClickSeedbtn();
        Assert.True(dandelions.ActiveSelf);

        // Two seeds run for two times SEED_P_COOL_S; the 2 s on top let the run end and the object
        // be hidden.
        _game.StepSeconds((2 * Zefra.Framework.Settings.Public_Argument.GET.SEED_P_COOL_S) + 2);
        Assert.False(dandelions.ActiveSelf);
    }

    [Fact]
    public void An_in_game_fade_hides_the_whole_display_until_its_fade_in()
    {
        // Set beforehand, so that the check below proves the fade clears it.
        UIControlManager.bFly = true;
        UI.ShowMenu(true, true, MenuIndex.Quest);
        _game.Step();
        Assert.True(UI.IS_MENU);

        CameraManager.instance!.FadeOut(CameraManager.FADE_TYPE.INGAME, 2, null);
        _game.StepSeconds(1);
        // One second into a fade of two: the display, the menu and the flag are already off before
        // the screen is fully covered.
        Assert.False(UI.IsOnUI());
        Assert.False(UI.IS_MENU);
        Assert.False(UIControlManager.bFly);
        // The skill panel is hidden by its position, not by being deactivated, so its X coordinate
        // is checked.
        Assert.Equal(-5000, UI.PANEL_SKILL!.GetComponent<RectTransform>()!.AnchoredPosition.X);

        _game.StepSeconds(1.5);
        CameraManager.instance.FadeIn(CameraManager.FADE_TYPE.INGAME, 1, null);
        _game.StepSeconds(1.5);
        Assert.True(UI.IsOnUI());
    }

    [Fact]
    public void After_every_quest_was_automated_a_world_reset_offers_the_automation_again()
    {
        // Covers the ten quest ids from DataStart.Quest on; the offer is hidden only once all of
        // them are automated.
        for (var id = (int)DataStart.Quest; id < (int)DataStart.Quest + 10; id++)
        {
            State.SetAuto(id, true);
        }

        UI.ShowMenu(true, true, MenuIndex.Quest);
        _game.Step();
        var offer = GameHarness.Find<BuyQuestAuto>()!;
        Assert.False(offer.SceneObject.ActiveSelf);
        UI.CloseMenu();

        // The reset clears the automation, which is why the offer is active again when the menu is
        // next opened.
        SuperManager.Instance!.CustomReset(0);
        ToPlay();
        Assert.False(State.GetAuto((int)DataStart.Quest));
        UI.ShowMenu(true, true, MenuIndex.Quest);
        _game.Step();
        Assert.True(GameHarness.Find<BuyQuestAuto>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Owning_artifacts_unlocks_the_artifact_achievements_reached_each_once()
    {
        // Exactly as many artifacts are owned as achievement 746 asks for. The check that 747 asks
        // for more keeps the last assertion meaningful if the table changes.
        var second = Table.Achieve[746].Value;
        Assert.True(second < Table.Achieve[747].Value);
        for (var id = 400; id < 400 + second; id++)
        {
            State.SetArtifactLevel(id, 1, true);
        }

        // Play starts with them owned.
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null, SaveSeconds = 0.1 });
        ToPlay();

        // Taken after the restart, from the instance of the running game.
        var services = GameServiceManager.Instance!.Services;
        Assert.Contains("745", services.Achievements);
        Assert.Contains("746", services.Achievements);
        Assert.DoesNotContain("747", services.Achievements);
    }
}
