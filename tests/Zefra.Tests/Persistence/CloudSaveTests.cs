/*
 * Plays the desktop cloud save end to end in a booted game: saving from the settings window,
 * loading after a yes or no question, refusing bad data, limiting how often a save is made, and
 * signing in without a player. Each test gets its own GameHarness from the constructor, already
 * stepped into play. The tests change the live state, drive the windows or call the service
 * directly, then compare hearts, the current slot name and the open windows. Frames pass only when
 * the harness is stepped, so steps must come between an action and its check.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Persistence.Windows;
using Zefra.Platform.GameServices;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>The cloud saved game of the desktop (a folder of the data folder) with the real game and its windows.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private const string Notice = "PopupPanel/" + Notice_Popup.TemplateName;
    private readonly GameHarness _game;

    public CloudSaveTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        StepToPlay();
        // Past the fade into play, which takes the taps until it ends.
        _game.StepSeconds(2.5);
    }

    private static CustomGameService Service => GameServiceManager.Instance!.gameService;

    private static UIControlManager UI => UIControlManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The condition is also met by a game already in play, so after a restore frames must be
    /// stepped before this is called again. Until the two instances exist it is simply false.
    /// </summary>
    private void StepToPlay() =>
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    /// <summary>
    /// Gives an empty string when the message is missing or inactive, so a comparison with an
    /// expected text fails instead of throwing.
    /// </summary>
    private static string CenterMessage() =>
        GameHarness.FindUI("CenterMessage") is { ActiveSelf: true } m ? m.Transform.Find("Text")!.SceneObject.GetComponent<Zefra.Engine.UI.Text>()!.Value : "";

    private static bool IsOpen(string template) => UI.GetPopup<WindowPanel>(template, true) != null;

    // The settings window's rows, as a player reaches them.
    private void FromSettings(string row)
    {
        UI.PopupOption();
        // The window gets two frames before the row in it is clicked.
        _game.Step(2);
        _game.Click("PopupPanel/" + Option_Popup.TemplateName + "/" + row);
    }

    [Fact]
    public void A_cloud_save_restored_later_after_the_question_brings_its_state_back_and_keeps_the_older_slots()
    {
        // The cloud copy is taken at 100 hearts and level 3; play then goes on to 1000 and level
        // 9, so the values after the restore show which state was loaded.
        CalcSystem.Instance!.AddHeart(100);
        GameScene.Instance!.m_LvSave.ZefraLv = 3;
        var cover = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
        File.WriteAllBytes(CustomGameService.CoverPath, cover);
        FromSettings(Option_Popup.PathCloudSave);
        Assert.True(IsOpen(CloudPopup.SaveTemplate));
        var cloud = Service.Cloud!;
        Assert.NotNull(cloud.Open(CustomGameService.SavedGameName));
        Assert.Equal(cover, cloud.ReadCover(CustomGameService.SavedGameName));
        // The save asks for a fresh cover for the next one.
        Assert.Contains(CustomGameService.CoverPath, _game.Host.ScreenshotRequests);
        WindowPanel.CloseAll(false);

        CalcSystem.Instance.AddHeart(900);
        GameScene.Instance.m_LvSave.ZefraLv = 9;
        // Saves the later state locally, so that slotBefore names a slot holding 1000 hearts when
        // the cloud copy comes in.
        GameScene.Instance.GameSave(false, false);
        _game.Step();
        var slotBefore = SaveTags.SAVE_NAME;

        FromSettings(Option_Popup.PathCloudLoad);
        // Asked first, with the input cover down so the answer can be given; nothing is applied yet.
        Assert.True(IsOpen(Notice_Popup.TemplateName));
        Assert.False(GameHarness.FindUI("Panel_PurchaseCover")!.ActiveSelf);
        Assert.Equal(new BigInteger(1000), Heart.saveHeart);
        _game.Click(Notice + "/" + Notice_Popup.PathYes);
        Assert.False(IsOpen(Option_Popup.TemplateName));
        // Lets the answer take effect first; otherwise StepToPlay could be satisfied by the play
        // state that the restore is about to leave.
        _game.StepSeconds(2.5);
        StepToPlay();

        Assert.Equal(new BigInteger(100), Heart.saveHeart);
        Assert.Equal(3, GameScene.Instance!.m_LvSave.ZefraLv);
        // The restored state lands in a different slot, and the file of the slot used before is
        // still there.
        Assert.NotEqual(slotBefore, SaveTags.SAVE_NAME);
        Assert.True(SaveTags.Store.FileExists(slotBefore));
        Assert.True(IsOpen(CloudPopup.LoadTemplate));
        Assert.False(GameHarness.FindUI("Panel_PurchaseCover")!.ActiveSelf);
    }

    [Fact]
    public void Answering_no_to_the_question_changes_nothing()
    {
        // The cloud copy is made before the 700 hearts are added, so loading it by mistake would
        // bring the total below 700.
        Service.SaveCloud();
        CalcSystem.Instance!.AddHeart(700);
        var slot = SaveTags.SAVE_NAME;

        Service.LoadCloud();
        _game.Step(2);
        _game.Click(Notice + "/" + Notice_Popup.PathNo);
        _game.StepSeconds(2.5);

        // A lower bound is enough here: hearts earned during the stepped seconds do not matter,
        // while a restore would show.
        Assert.True(Heart.saveHeart >= 700);
        Assert.Equal(slot, SaveTags.SAVE_NAME);
        Assert.False(IsOpen(CloudPopup.LoadTemplate));
        Assert.False(GameHarness.FindUI("Panel_PurchaseCover")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(400)]
    public void An_empty_short_or_unchecked_cloud_save_is_a_failure_that_changes_nothing(int length)
    {
        // The first minute tick's new day asks for a save of its own, which moves to the next slot.
        _game.StepSeconds(1);
        CalcSystem.Instance!.AddHeart(500);
        var cloud = Service.Cloud!;
        // The commit itself succeeds whatever the bytes are, so the failure checked below comes
        // from loading them.
        Assert.True(cloud.Commit(CustomGameService.SavedGameName, new byte[length], "", TimeSpan.Zero, []));
        var slot = SaveTags.SAVE_NAME;

        Service.LoadCloud();
        _game.Step(2);

        // The message is read before the long step, while it is still on screen.
        Assert.Equal(EditText.Text(CustomGameService.LoadFailedText), CenterMessage());
        Assert.False(IsOpen(Notice_Popup.TemplateName));
        _game.StepSeconds(2.5);
        Assert.Equal(new BigInteger(500), Heart.saveHeart);
        Assert.Equal(slot, SaveTags.SAVE_NAME);
        Assert.True(ErrorLog.Contains("nothing was loaded"));
    }

    [Fact]
    public void The_settings_save_row_saves_at_most_once_in_three_seconds()
    {
        var cloud = Service.Cloud!;
        // The argument acts as the least number of seconds since the last cloud save: one second
        // later a call with 3 leaves the saved game as it was, and a call with 0 writes at once.
        GameScene.Instance!.SaveCloud(3);
        var first = cloud.Open(CustomGameService.SavedGameName)!.ModifiedUtc;
        _game.StepSeconds(1);
        GameScene.Instance.SaveCloud(3);
        Assert.Equal(first, cloud.Open(CustomGameService.SavedGameName)!.ModifiedUtc);
        GameScene.Instance.SaveCloud(0);
        Assert.NotEqual(first, cloud.Open(CustomGameService.SavedGameName)!.ModifiedUtc);
    }

    [Fact]
    public void Without_a_local_player_sign_in_answers_false()
    {
        var answers = new List<bool>();
        // The answer must come exactly once and before SignIn returns, since the list is checked
        // straight away with no frame stepped.
        new CustomGameService(null, null).SignIn(answers.Add);
        Assert.Equal([false], answers);
    }
}
