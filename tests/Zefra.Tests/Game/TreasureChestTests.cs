/*
 * Follows the treasure chest from its timed appearance through the offer and the rewarded video to
 * the payout, against a simulated ad network. The constructor boots to play and then lengthens the
 * frames. ShowChestNow skips the wait, TapChest opens the offer by a real tap, and
 * SpendTheLoadedVideo uses up the ready video to set what the network does next. Their order
 * matters: a chest appears only while a video is ready, so a test that needs a chest without a
 * video must show the chest first. Balances are read just before the step under test and compared
 * after it.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>
/// The treasure chest in a booted game: its wait of running time, the tap that opens its offer, and
/// the road of its video: watched (the reward is paid and the chest goes), closed early or failed
/// (nothing is paid and the chest stays).
/// </summary>
public sealed class TreasureChestTests : IDisposable
{
    private readonly GameHarness _game;

    public TreasureChestTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play");
        _game.StepSeconds(2.5);
        // Quarter-second frames keep the long waits cheap, at 240 steps a minute. This comes after
        // the fade-in, which still runs at the host's own frame length.
        _game.Host.FrameDelta = 0.25;
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private static SimulatedAdNetwork Network => ADManager.GET!.Network!;

    [Fact]
    public void The_chest_shows_at_the_first_minute_tick_seven_minutes_after_the_wait_was_armed_at_the_land_s_spot()
    {
        var chest = State.obj_treasure!;
        Assert.Equal(GameScene.ChestSpotName, chest.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, chest.LocalPosition);
        Assert.False(State.IsTreasureShown());

        _game.StepSeconds(6 * 60);
        Assert.False(State.IsTreasureShown());
        // The chest appears on a tick and not at the deadline itself, so 8.5 minutes in all leave
        // room for the tick that follows the seventh minute.
        _game.StepSeconds(2.5 * 60);
        Assert.True(State.IsTreasureShown());
    }

    [Fact]
    public void Without_a_video_to_pay_the_deadline_passes_without_a_chest_and_a_new_wait_begins()
    {
        SpendTheLoadedVideo(AdFill.NoFill);
        ShowChestNow();
        Assert.False(State.IsTreasureShown());
        // Zero means that no wait is armed. The missed chest is not kept for later.
        Assert.Equal(0, State.treasure_time);

        // A little over a minute, so that one minute tick is sure to fall inside it.
        _game.StepSeconds(61);
        Assert.True(State.treasure_time > Time.UnscaledTime, "the next tick armed a new wait");
    }

    [Fact]
    public void A_watched_video_pays_the_treasure_once_and_the_chest_goes()
    {
        ShowChestNow();
        TapChest();
        var offer = UIControlManager.Instance!.GetPopup<Treasure_Popup>(Treasure_Popup.TemplateName, true)!;
        Assert.True(offer.Btn_Ad!.Interactable);
        // Taken after the offer opens and before the video starts, so the difference is what the
        // treasure alone paid.
        var (gems, hearts) = (Heart.saveGems, CalcSystem.SAVE_HEART);

        _game.Click("PopupPanel/" + Treasure_Popup.TemplateName + "/" + Treasure_Popup.PathAd);
        // The video has to run its full length before the ad is closed; closing it sooner counts
        // as closed early and pays nothing.
        _game.StepSeconds(Network.Settings.VideoSeconds + 0.5);
        Network.Close();
        _game.Step(4);

        var reward = UIControlManager.Instance.GetPopup<TreasureReward_Popup>(TreasureReward_Popup.TemplateName, true);
        Assert.NotNull(reward);
        Assert.False(offer.SceneObject.ActiveSelf);
        // The draw is left to chance here, so either balance may rise. The test with a fixed draw
        // checks the amounts.
        Assert.True(Heart.saveGems > gems || CalcSystem.SAVE_HEART > hearts, "the treasure paid gems or hearts");
        Assert.False(State.IsTreasureShown());
        Assert.Equal(0, State.treasure_time);

        // Closing the reward pays nothing more.
        (gems, hearts) = (Heart.saveGems, CalcSystem.SAVE_HEART);
        _game.Click("PopupPanel/" + TreasureReward_Popup.TemplateName + "/" + TreasureReward_Popup.PathOk);
        Assert.Equal((gems, hearts), (Heart.saveGems, CalcSystem.SAVE_HEART));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_closed_early_or_failed_pays_nothing_and_the_chest_stays(bool failed)
    {
        ShowChestNow();
        if (failed)
        {
            // Must follow ShowChestNow: without a ready video the chest would not have appeared.
            // The balances are read after this, so the other video cannot disturb the comparison.
            SpendTheLoadedVideo(AdFill.Fail);
        }

        TapChest();
        var (gems, hearts) = (Heart.saveGems, CalcSystem.SAVE_HEART);
        if (failed)
        {
            // No video comes: the offer's button cannot be pressed, and a call shows nothing.
            var offer = UIControlManager.Instance!.GetPopup<Treasure_Popup>(Treasure_Popup.TemplateName, true)!;
            Assert.False(offer.Btn_Ad!.Interactable);
            // Calls the handler directly, past the disabled button, to show that the handler
            // itself starts no video.
            offer.ClickAd();
            _game.StepSeconds(Network.Settings.VideoSeconds + 3);
            Assert.Equal(AdKind.None, Network.Showing);
        }
        else
        {
            _game.Click("PopupPanel/" + Treasure_Popup.TemplateName + "/" + Treasure_Popup.PathAd);
            // One second in, the video is still running, so the overlay's close button ends it
            // early.
            _game.StepSeconds(1);
            var close = ADManager.GET!.Overlay!.Transform.Find(AdOverlay.PathClose)!.SceneObject.GetComponent<Button>()!;
            close.Press();
            _game.StepSeconds(2);
        }

        Assert.Null(UIControlManager.Instance!.GetPopup<TreasureReward_Popup>(TreasureReward_Popup.TemplateName, true));
        Assert.Equal((gems, hearts), (Heart.saveGems, CalcSystem.SAVE_HEART));
        Assert.True(State.IsTreasureShown());
    }

    /// <summary>
    /// 34 and 35 sit on either side of the border, so a comparison that is off by one fails a row.
    /// </summary>
    [Theory]
    [InlineData(34, true)]
    [InlineData(35, false)]
    public void The_draw_gives_gems_below_35_and_hearts_from_the_tap_and_quest_income_otherwise(int r, bool gems)
    {
        ShowChestNow();
        var args = Public_Argument.GET;
        var (gemsBefore, heartsBefore) = (Heart.saveGems, CalcSystem.SAVE_HEART);
        // Opens the reward window directly, without offer or video, so that RewardProcess can be
        // given a fixed draw.
        var window = UIControlManager.Instance!.ShowChild<TreasureReward_Popup>(TreasureReward_Popup.TemplateName, null, true, false, false)!;
        // Worked out before the payout from the same income the game uses: the tap value and the
        // quest income, each times its own treasure rate.
        var expectedHearts = (Heart.TapHeart * args.CalcEventTreasureValue(args.TREASURE_TAP_RATE))
            + (State.GetQuestAutoTotalHeart(500, false) * args.CalcEventTreasureValue(args.TREASURE_AUTO_RATE));

        window.RewardProcess(r);
        _game.Step();

        var text = window.Transform.Find(TreasureReward_Popup.PathReward)!.SceneObject.GetComponent<Text>()!.Value;
        if (gems)
        {
            Assert.Equal(gemsBefore + args.CalcEventTreasureValue(args.TREASURE_GEM), Heart.saveGems);
            Assert.Equal(heartsBefore, CalcSystem.SAVE_HEART);
        }
        else
        {
            // A draw pays one currency only, so the other balance must stay exactly as it was.
            Assert.Equal(gemsBefore, Heart.saveGems);
            Assert.Equal(heartsBefore + expectedHearts, CalcSystem.SAVE_HEART);
            Assert.Equal("+ " + Public_Argument.GetBigIntStr(expectedHearts, false), text);
        }

        Assert.False(State.IsTreasureShown());
    }

    // The video loaded at start is watched for another purpose; what comes after it is <paramref name="fill"/>.
    private void SpendTheLoadedVideo(AdFill fill)
    {
        // Set before the video is shown, because the load that follows it is the one that must
        // find this fill. The short load time lets its outcome arrive within the 3 s stepped
        // below.
        Network.Settings = new AdSettings { Rewarded = fill, LoadSeconds = 0.2 };
        State.ShowVideoAd(ADManager.eAD_TYPE.Double, null);
        _game.StepSeconds(Network.Settings.VideoSeconds + 0.5);
        Network.Close();
        _game.StepSeconds(3);
        Assert.False(State.CheckReadyAd(), "no video is left to pay");
    }

    // The wait armed at the first tick has run out: the next tick shows the chest.
    private void ShowChestNow()
    {
        // Puts the deadline one second in the past and runs the update by hand, so no minute tick
        // has to be waited for. With no video ready this clears the wait and shows no chest.
        State.treasure_time = (float)Time.UnscaledTime - 1;
        State.UpdateTreasure();
        _game.Step();
    }

    private void TapChest()
    {
        Assert.True(State.IsTreasureShown(), "the chest shows");
        var camera = CameraManager.instance!.GetMainCamera()!;
        // Aims 1.2 units above the chest's origin, so that the tap meets its body and not the
        // ground at its foot.
        var p = camera.WorldToScreenPoint(State.obj_treasure!.Position + new Vector3(0, 1.2f, 0));
        _game.Host.Tap(new Vector2(p.X, p.Y));
        _game.Step(3);
        Assert.NotNull(UIControlManager.Instance!.GetPopup<Treasure_Popup>(Treasure_Popup.TemplateName, true));
    }
}
