/*
 * Follows adverts from the game's request to the payment, on a simulated network and simulated
 * time. The constructor points the configuration at a temporary folder and stores a consent
 * answer; each test then calls Start with its settings before it touches the wrapper or the
 * network. From there a test asks for an advert, steps the host so that loads, videos and queued
 * rewards can finish, and compares hearts, gems, analytics events and follow-up calls.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;
using Zefra.Platform.Storage;
using Zefra.Tests.Game;
using Zefra.Tests.Platform;
using static Zefra.Commerce.Ads.ADManager;

namespace Zefra.Tests.Commerce;

/// <summary>
/// Rewarded videos, interstitials and the offerwall from the game's call to the payment, on the
/// simulated network as its settings file sets it up: what each purpose pays, with and without a
/// video skip, and what a failed, unfilled or closed-early video does.
/// </summary>
public sealed class AdvertFlowTests : GameStateFixture
{
    private readonly TempFolder _config = new();
    private readonly string _oldConfig = Application.ConfigPath;
    /// <summary>
    /// Null until Start has run, and Network reads through it, so neither can be used earlier.
    /// </summary>
    private ADManager _ads = null!;

    public AdvertFlowTests()
    {
        Application.ConfigPath = _config.Path;
        Preferences.SetInt(ConsentKey, 1);
        Host.FrameDelta = 0.1;
        // The two heart amounts differ, so a reward paid from the wrong one shows up.
        State.g_AmountAdHeart = 500;
        State.g_TotalBonus = 700;
    }

    private SimulatedAdNetwork Network => _ads.Network!;

    /// <summary>Starts the wrapper on the settings file <paramref name="json"/> and lets its first loads answer.</summary>
    private void Start(string json = "{}")
    {
        // Written before the component is added, so that the wrapper finds these settings when it
        // starts.
        File.WriteAllText(Path.Combine(_config.Path, AdSettings.FileName), json);
        _ads = new SceneObject(nameof(ADManager)).AddComponent<ADManager>();
        Host.StepSeconds(2);
    }

    private int Count(string name) => Analytics.Events.Count(e => e.Name == name);

    public static TheoryData<eAD_TYPE, bool> Purposes()
    {
        var data = new TheoryData<eAD_TYPE, bool>();
        foreach (var type in Enum.GetValues<eAD_TYPE>())
        {
            // Count is left out as no purpose of its own; every other value gives two rows, one
            // without the skip and one with it.
            if (type != eAD_TYPE.Count)
            {
                data.Add(type, false);
                data.Add(type, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Purposes))]
    public void Each_purpose_pays_its_reward_once_then_its_follow_up_with_or_without_the_skip(eAD_TYPE type, bool skip)
    {
        Start();
        if (skip)
        {
            State.SetAdsSkip(true, false);
        }

        var hearts = Heart.saveHeart;
        var gems = Heart.saveGems;
        var followUps = 0;

        State.ShowVideoAd(type, () => followUps++);
        // With the skip no frame is stepped at all, so the reward and the follow-up must both be
        // done when ShowVideoAd returns.
        if (!skip)
        {
            Assert.Equal(AdKind.Rewarded, Network.Showing);
            Host.StepSeconds(3);
            Assert.Equal(0, followUps); // still playing
            Host.StepSeconds(3);
            Network.Close();
            // The reward is paid from a queue on a later frame, so closing the video alone would
            // not be enough.
            Host.Step(3);
        }

        var paidHearts = type switch
        {
            eAD_TYPE.DefaultRewardedVideo => 500,
            eAD_TYPE.RestReward => 700,
            _ => 0,
        };
        Assert.Equal(hearts + paidHearts, Heart.saveHeart);
        Assert.Equal(gems + (type == eAD_TYPE.GemReward ? GameScene.DefaultAdGems : 0), Heart.saveGems);
        // Compares two truths: after a gem reward the wait must lie just under 600 seconds, and
        // after any other purpose it must lie outside that range. The gap down to 590 allows for
        // the time stepped since payment.
        Assert.Equal(type == eAD_TYPE.GemReward, State.AD_GEM_REMAIN_SEC is > 590 and <= 600);
        Assert.Equal(1, followUps);
        // The follow-up must leave the map once it has run, or a later video could run it again.
        Assert.Empty(State.mapADActions);
        Assert.Equal(skip ? (0, 0, 0) : (1, 1, 1), (Count("AD_Show"), Count("AD_Reward"), _ads.rewaded_count));
    }

    [Theory]
    [InlineData("fail", "Internal Error")]
    [InlineData("nofill", "No Fill")]
    public void Three_failed_loads_leave_no_video_and_a_call_pays_nothing(string fill, string message)
    {
        Start($$"""{ "Rewarded": "{{fill}}", "LoadSeconds": 0.2 }""");
        Host.StepSeconds(3);

        Assert.False(_ads.IsRewardAble() || State.CheckReadyAd());
        // Start and the step above give about five seconds for loads of 0.2 seconds, and the count
        // must still stop at three.
        Assert.Equal(3, Count(message));
        Assert.False(Network.IsRewardedLoading, "no load after the third failure");
        var gems = Heart.saveGems;
        var ran = false;
        State.ShowVideoAd(eAD_TYPE.GemReward, () => ran = true);
        Host.StepSeconds(8);

        Assert.Equal(AdKind.None, Network.Showing);
        Assert.Equal((gems, false, 0), (Heart.saveGems, ran, Count("AD_Show")));
        Assert.True(State.mapADActions.ContainsKey(eAD_TYPE.GemReward), "the follow-up waits for a paid video");
    }

    [Fact]
    public void A_load_that_fills_after_two_failures_resets_the_failure_count()
    {
        // The third load fills within the two seconds Start steps. The failure counter returns to
        // 0, while both failures stay in the analytics.
        Start("""{ "RewardedFailFirst": 2, "LoadSeconds": 0.2 }""");

        Assert.True(_ads.IsRewardAble());
        Assert.Equal(0, _ads.loadedFailCnt);
        Assert.Equal(2, Count("Internal Error"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_pays_only_its_own_follow_up()
    {
        Start("""{ "VideoSeconds": 4 }""");
        var first = 0;
        var second = 0;
        State.ShowVideoAd(eAD_TYPE.Double, () => first++);
        Host.StepSeconds(2);
        // Fetched once and pressed for both videos, so this relies on the overlay keeping the same
        // button.
        var close = _ads.Overlay!.Transform.Find(AdOverlay.PathClose)!.SceneObject.GetComponent<Button>()!;
        close.Press();
        Host.StepSeconds(2);

        Assert.Equal((0, 0, AdKind.None), (first, _ads.rewaded_count, Network.Showing));
        Assert.True(_ads.IsRewardAble(), "a closed video is followed by a new load");

        State.ShowVideoAd(eAD_TYPE.Double, () => second++);
        // Five seconds outlast the four-second video, so this time the reward is earned before the
        // close.
        Host.StepSeconds(5);
        close.Press();
        Host.Step(3);
        // Both requests share one purpose, so the follow-up left by the abandoned video must not
        // run with the second.
        Assert.Equal((0, 1, 1), (first, second, _ads.rewaded_count));
    }

    [Fact]
    public void The_reward_runs_on_a_later_frame_than_the_services_answer_and_queued_work_runs_one_a_frame_in_order()
    {
        Start("""{ "VideoSeconds": 1 }""");
        var hearts = Heart.saveHeart;
        State.ShowVideoAd(eAD_TYPE.DefaultRewardedVideo, null);
        // Stops at the frame in which the network reports the reward; the hearts must still be
        // unchanged there and rise one step later.
        Host.StepUntil(() => Network.RewardEarned);
        Assert.Equal(hearts, Heart.saveHeart);
        Host.Step();
        Assert.Equal(hearts + 500, Heart.saveHeart);

        var ran = new List<(int, long)>();
        for (var i = 0; i < 3; i++)
        {
            // A lambda captures the loop variable itself, so without this copy all three entries
            // would record 3.
            var n = i;
            _ads.rewarded_queue.Enqueue(() => ran.Add((n, Time.FrameCount)));
        }

        Host.Step(4);
        Assert.Equal([0, 1, 2], ran.Select(r => r.Item1));
        // If the first entry runs in frame 50, the others must run in 51 and 52.
        Assert.Equal([ran[0].Item2, ran[0].Item2 + 1, ran[0].Item2 + 2], ran.Select(r => r.Item2));
    }

    [Theory]
    [InlineData("fill", false, true)]
    [InlineData("nofill", false, false)]
    [InlineData("fill", true, false)]
    public void The_advert_bubble_is_due_every_dialog_time_while_an_interstitial_is_loaded(string fill, bool adsOff, bool due)
    {
        Start($$"""{ "Interstitial": "{{fill}}" }""");
        State.SetAdsOff(adsOff, false);

        State.UpdateInterstitial();
        // The first call only sets the timer, 360 seconds ahead. After 300 seconds the bubble is
        // not yet due; after 361 it is, if an interstitial is loaded. With adverts switched off
        // the timer stays at 0.
        Assert.Equal(adsOff ? 0 : (float)Time.TimeSinceStart + 360, State.g_InterstitialADTimer, 0.01f);
        Assert.False(State.g_InterstitialAD);
        Host.StepSeconds(300);
        State.UpdateInterstitial();
        Assert.False(State.g_InterstitialAD);

        Host.StepSeconds(61);
        State.UpdateInterstitial();
        Assert.Equal(due, State.g_InterstitialAD);
    }

    [Fact]
    public void A_dismissed_interstitial_runs_the_callers_step_once_with_true_and_a_failed_one_with_false()
    {
        Start("""{ "InterstitialSeconds": 1 }""");
        var answers = new List<bool>();
        _ads.interstitialAction = answers.Add;
        Assert.True(_ads.IsInterstitialAble());

        _ads.ShowInterstitialAD("QuestReward");
        Assert.False(_ads.IsInterstitialAble());
        Host.StepSeconds(1.5);
        // Changed before the close, because closing asks for the next interstitial at once and
        // that request must already fail.
        Network.Settings = Network.Settings with { Interstitial = AdFill.Fail };
        Network.Close();
        Host.Step(2);
        Assert.Equal([true], answers);

        // The next interstitial is asked for at once; this one fails.
        _ads.interstitialAction = answers.Add;
        Host.StepSeconds(2);
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void Offers_completed_on_the_offerwall_pay_their_gems_when_it_closes()
    {
        Start("""{ "OfferwallGems": 15 }""");
        Assert.True(_ads.IsOfferwallAble());
        var gems = Heart.saveGems;

        _ads.ShowOfferwall();
        Assert.Equal(AdKind.Offerwall, Network.Showing);
        Network.CompleteOffer();
        Network.CompleteOffer();
        Network.Close();
        Host.Step(3);

        // Two offers at 15 gems each make 30.
        Assert.Equal(gems + 30, Heart.saveGems);
        Host.StepSeconds(2);
        Assert.True(_ads.IsOfferwallAble(), "the wall asks for new content after closing");
    }

    [Fact]
    public void Nothing_loads_before_the_player_answers_the_consent_question_and_the_answer_is_kept()
    {
        // Removes the answer the constructor stored, which has to happen before the wrapper
        // starts.
        Preferences.DeleteKey(ConsentKey);
        Start();
        Host.StepSeconds(2);
        Assert.Null(_ads.rewardedVideo);
        Assert.False(_ads.IsRewardAble());

        // A refusal still allows videos, but the request must be marked as non-personalised, and
        // the answer is stored as 2.
        _ads.Answer(false);
        Host.StepSeconds(2);
        Assert.True(_ads.IsRewardAble());
        Assert.True(Network.LastRequestNonPersonalised);
        Assert.Equal(2, Preferences.GetInt(ConsentKey));
    }

    public override void Dispose()
    {
        // The old path goes back before the folder is deleted, so the setting is not left pointing
        // at a folder that is gone.
        Application.ConfigPath = _oldConfig;
        base.Dispose();
        _config.Dispose();
    }
}
