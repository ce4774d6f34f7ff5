/*
 * Boots the whole game through GameHarness, sets advert timers, boosts or consent on the live
 * objects, and checks what is left after stepped time, taps or a restart. Tests put their game
 * into _game and store the result of Restart there too, because Dispose closes just the game that
 * field holds. StepToPlay has to run after a boot or restart before State is read, since State
 * relies on GameScene.Instance being set.
 */
using Zefra.Commerce.Ads;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Commerce;

/// <summary>The boosts and the adverts in the whole game: across restarts, through the windows and the advert on screen.</summary>
public sealed class AdvertGameTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose()
    {
        // The consent test switches this static flag off; putting it back keeps later tests from
        // booting with the question left unanswered.
        GameHarness.AnswerAdConsent = true;
        _game?.Dispose();
    }

    private static GameScene State => GameScene.Instance!;

    /// <summary>
    /// Play counts as reached when the event type says so and isLoading is true. Despite its name,
    /// that flag is awaited here as the sign of a loaded scene.
    /// </summary>
    private static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>Taps the middle of a UI object of any canvas, as the player would.</summary>
    private static void Tap(GameHarness game, Transform target)
    {
        Canvas.ForceUpdateCanvases();
        game.Host.Tap(target.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Step(2);
    }

    [Fact]
    public void Slot_timers_and_the_heart_booster_run_on_while_the_game_is_closed()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        // The second number counts from the end of the boost: 300 seconds of effect and 600 more
        // make a cool-down that ends 900 seconds from now, which is why 900 is used below.
        State.SetAdsSec((int)ADs_Save_Type.TapTap, 300, 600);
        State.SetAdsSec((int)ADs_Save_Type.Double, 300, 600);
        State.HEART_BOOST_REMAIN_SEC = 1800;
        var started = Now;
        State.GameSave(false, false);
        _game.Step();

        _game = _game.Restart(TimeSpan.FromMinutes(2), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        // The time away covers the two minutes closed plus what was stepped while saving and
        // loading. At 125 seconds, for instance, the boost must have 174 to 175 left and the
        // cool-down 774 to 775.
        var away = (Now - started).TotalSeconds;
        Assert.InRange(State.GetADsEffectSec(3), 300 - away - 1, 300 - away);
        Assert.InRange(State.GetADsCoolSec(4), 900 - away - 1, 900 - away);
        Assert.True(State.IS_ADs_TAPTAP && State.IS_ADs_DOUBLE && State.IS_HEART_BOOST);
        Assert.True(State.IsInvoking(nameof(GameScene.SetADsNewPoint)), "the loaded cool-downs schedule the heart-tab badge");

        // 22 minutes are 1320 seconds, past the 900 of the slots but short of the booster's 1800.
        _game = _game.Restart(TimeSpan.FromMinutes(20), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        Assert.False(State.IS_ADs_TAPTAP || State.IS_ADs_DOUBLE);
        Assert.True(State.GetADsCoolSec(3) < 0);
        Assert.True(State.IS_HEART_BOOST, "half an hour of booster, 22 minutes gone");
        Assert.False(State.IsInvoking(nameof(GameScene.SetADsNewPoint)));
    }

    [Fact]
    public void A_clock_set_back_stretches_a_boost_to_no_more_than_its_length_and_skips_no_cool_down()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        State.SetAdsSec((int)ADs_Save_Type.Double, 300, 600);
        _game.StepSeconds(50);

        // A day back: the boost must not run on for the whole day plus its time, at the next starts either.
        _game.NetworkOffset = TimeSpan.FromDays(-1);
        _game = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        // About 250 seconds were left before the clock moved, and 300 is the full length, so the
        // range lets the boost be stretched to its length but no further.
        Assert.InRange(State.GetADsEffectSec(4), 200, 300);
        _game = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        Assert.InRange(State.GetADsEffectSec(4), 200, 300);
        // The cool-down's end stays fixed as a point in time: some 850 seconds left plus the 86400
        // of the day set back.
        Assert.True(State.GetADsCoolSec(4) > 86400, "the cool-down keeps its later end");

        // Right again ten minutes of play later: the boost is over, the cool-down ends when it would have.
        _game.StepSeconds(600);
        _game.NetworkOffset = TimeSpan.Zero;
        _game = _game.Restart(TimeSpan.FromSeconds(5), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        Assert.False(State.IS_ADs_DOUBLE);
        // 900 minus 50 and 600 seconds played and three closures of 5 leaves 235; the lower bound
        // allows for the time the starts take to reach play.
        Assert.InRange(State.GetADsCoolSec(4), 180, 245);
    }

    [Fact]
    public void The_heart_booster_raises_the_tap_value_while_playing_and_its_end_brings_it_back()
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        var plain = Heart.TapHeart;

        State.HEART_BOOST_REMAIN_SEC = 3;
        // No step lies between the assignment and this check, so setting the remaining seconds
        // must itself refresh the tap value.
        Assert.True(Heart.TapHeart > plain, "the tap value follows the booster at once");

        _game.StepSeconds(5);
        Assert.Equal((false, DateTime.MinValue, plain), (State.IS_HEART_BOOST, State.HEART_BOOST_END, Heart.TapHeart));
    }

    [Fact]
    public void The_timed_auto_tap_ends_by_itself_and_says_so_once()
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        State.AUTO_TIME = Now.AddSeconds(3);
        Assert.True(State.AUTO_TOUCH);

        _game.StepSeconds(5);

        Assert.False(State.AUTO_TOUCH);
        Assert.Equal(DateTime.MinValue, State.AUTO_TIME);
        var notice = UIControlManager.Instance!.GetPopup<Login_Popup>(Login_Popup.TemplateName, true);
        Assert.NotNull(notice);
        notice.Close(false);
        // The first notice is closed by now, so one found after these three seconds would be a
        // repeat.
        _game.StepSeconds(3);
        Assert.Null(UIControlManager.Instance!.GetPopup<Login_Popup>(Login_Popup.TemplateName, true));
    }

    [Fact]
    public void The_consent_question_comes_once_when_play_starts_and_its_answer_starts_the_adverts()
    {
        GameHarness.AnswerAdConsent = false;
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        _game.Step(3);
        var ads = ADManager.GET!;
        Assert.NotNull(ads.Consent);
        Assert.Null(ads.rewardedVideo);

        Tap(_game, ads.Consent.Canvas.Transform.Find(ConsentWindow.PathYes)!);
        _game.StepSeconds(2);
        Assert.Null(ads.Consent);
        Assert.True(ads.IsRewardAble());
        Assert.Equal(1, Preferences.GetInt(ADManager.ConsentKey));

        // The harness still leaves the question unanswered on this start, so its absence shows
        // that the stored answer is used.
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        _game.StepSeconds(2);
        Assert.Null(ADManager.GET!.Consent);
        Assert.True(ADManager.GET.IsRewardAble());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offline_bonus_pays_a_second_time_through_a_video_watched_to_its_end_only(bool watched)
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        StepToPlay(_game);
        _game.StepSeconds(2);
        State.g_TotalBonus = 4000;
        var hearts = Heart.saveHeart;
        BonusPopup.Show(4000, null);
        _game.StepSeconds(1);
        _game.Click("PopupPanel/" + BonusPopup.TemplateName + "/" + BonusPopup.PathAd);

        var ads = ADManager.GET!;
        Assert.Equal(AdKind.Rewarded, ads.Network!.Showing);
        // Half a second past the video's length counts as watched; one second is the case of
        // closing it early.
        _game.StepSeconds(watched ? ads.Network.Settings.VideoSeconds + 0.5 : 1);
        Tap(_game, ads.Overlay!.Transform.Find(AdOverlay.PathClose)!);
        _game.Step(3);

        Assert.Equal(AdKind.None, ads.Network.Showing);
        // The plain 4000 is paid in both cases and the video adds the same again: 8000 when
        // watched, 4000 when closed early with the bonus window still open.
        Assert.Equal(hearts + (watched ? 8000 : 4000), Heart.saveHeart);
        Assert.Equal(!watched, UIControlManager.Instance!.GetPopup<BonusPopup>(BonusPopup.TemplateName, true) != null);
        Assert.Equal(watched, UIControlManager.Instance!.GetPopup<BonusPopup_Reward>(BonusPopup_Reward.TemplateName, true) != null);
    }
}
