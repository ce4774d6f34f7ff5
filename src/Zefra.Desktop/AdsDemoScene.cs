/*
 * Starts the normal boot scene and adds a script object that outlives it and then drives the game
 * by a clock. Update does nothing until the land is being played, then notes the time and moves
 * _step from 0 to 3: boosters started, video asked for, video closed. Each step needs the one
 * before it and a condition that is tested again every frame, so a late advert delays the sequence
 * without breaking it. The text label made at the first step is rewritten by the same Update.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;

namespace Zefra.Desktop;

/// <summary>
/// The real game (--scene ads), played by a script once it is on the land, to look at the adverts:
/// it answers the advert question, starts the heart booster and the TapTap boost with a strip that
/// shows their timers and the gems, then asks for a free-gem video. ZEFRA_ADS_DEMO=close closes the
/// video after two seconds instead of watching it to the end; ZEFRA_ADS_DEMO=consent leaves the advert
/// question open and does nothing else.
/// </summary>
public static class AdsDemoScene
{
    public const string Name = "ads";

    public static void Build()
    {
        BootScene.Build();
        var script = new SceneObject("AdsDemo");
        // The script is created beside the boot scene but has its work to do on the land, so it
        // must survive the scene changes between them.
        SceneObject.KeepAcrossScenes(script);
        var mode = Environment.GetEnvironmentVariable("ZEFRA_ADS_DEMO");
        var demo = script.AddComponent<AdsDemo>();
        // The comparison is exact. An unset variable gives null, which leaves both flags false,
        // and the video is then watched until its reward.
        demo.CloseEarly = mode == "close";
        demo.LeaveQuestion = mode == "consent";
    }

    private sealed class AdsDemo : Behaviour
    {
        public bool CloseEarly;
        public bool LeaveQuestion;
        /// <summary>
        /// Unscaled time of the first frame of play; -1 means play has not begun.
        /// </summary>
        private double _playSince = -1;
        private int _step;
        private Text? _strip;
        private int _shownSecond = -1;
        /// <summary>
        /// Script time at which the reward was first seen as earned; -1 until then.
        /// </summary>
        private double _earnedAt = -1;

        protected override void Update()
        {
            // Both the game scene and the updater must report play. If either stops doing so
            // later, frames are skipped but _playSince stays, so the script's clock runs on
            // meanwhile.
            if (GameScene.Instance is not { isLoading: true } game || Updater.Root is not UpdaterRoot { PLAYING: true })
            {
                return;
            }

            if (_playSince < 0)
            {
                _playSince = Time.UnscaledTime;
            }

            var t = Time.UnscaledTime - _playSince;
            var ads = ADManager.GET;
            // Returning here keeps _step at 0, so neither the answer, the boosters nor the strip
            // below is reached.
            if (LeaveQuestion)
            {
                return;
            }

            // Runs on each frame between 1 and 1.5 seconds while a consent window exists. The null
            // checks let a frame pass when the window or its button is not there yet.
            if (_step == 0 && t > 1 && ads?.Consent is { } consent)
            {
                consent.Canvas.Transform.Find(ConsentWindow.PathYes)?.SceneObject.GetComponent<Button>()?.Press();
            }

            // Goes ahead at 1.5 seconds whether or not a question was shown. The heart booster
            // gets 1800 seconds, half an hour.
            if (_step == 0 && t > 1.5)
            {
                _step = 1;
                game.HEART_BOOST_REMAIN_SEC = 1800;
                game.SetAdsSec((int)ADs_Save_Type.TapTap, 300, 600);
                _strip = Strip();
                Console.WriteLine($"ads: heart booster and TapTap started (frame {Time.FrameCount})");
            }

            // Polled with no time limit: the script waits at step 1 until a rewarded video is
            // available. Moving to step 2 first ensures that the video is asked for once.
            if (_step == 1 && t > 3.5 && ads != null && ads.IsRewardAble())
            {
                _step = 2;
                game.ShowVideoAd(ADManager.eAD_TYPE.GemReward, static () => Console.WriteLine($"ads: the free-gem video paid (frame {Time.FrameCount})"));
                Console.WriteLine($"ads: a free-gem video plays (frame {Time.FrameCount})");
            }

            // Compares the time left with the full length: a 30-second video is closed once less
            // than 28 seconds remain. Step 3 then shuts off the two blocks below.
            if (_step == 2 && CloseEarly && ads?.Network is { Showing: AdKind.Rewarded } network && network.Remaining < network.Length - 2)
            {
                _step = 3;
                ads.Overlay?.Transform.Find(AdOverlay.PathClose)?.SceneObject.GetComponent<Button>()?.Press();
                Console.WriteLine($"ads: the video was closed early (frame {Time.FrameCount})");
            }

            // Only the first sighting is stored. Renewing the time on each frame would keep
            // pushing back the close below, which waits one second from it.
            if (_step == 2 && ads?.Network is { Showing: AdKind.Rewarded, RewardEarned: true } && _earnedAt < 0)
            {
                _earnedAt = t;
            }

            if (_step == 2 && _earnedAt >= 0 && t > _earnedAt + 1)
            {
                _step = 3;
                ads?.Overlay?.Transform.Find(AdOverlay.PathClose)?.SceneObject.GetComponent<Button>()?.Press();
                Console.WriteLine($"ads: the video was closed after its reward (frame {Time.FrameCount})");
            }

            var second = (int)t;
            // The strip is rewritten once per whole second, not every frame. It is null until step
            // 1, and the initial -1 differs from any second of play, so the first text is written
            // at once.
            if (_strip != null && second != _shownSecond)
            {
                _shownSecond = second;
                var now = CWebManager.Instance.CLIENT_T;
                _strip.Value = $"Heart booster {Util.GetTimeString(game.HEART_BOOST_END - now, "mmss")}   "
                    + $"TapTap {Util.GetTimeString(game.GetADsEffectEnd(3) - now, "mmss")} (cool-down {Util.GetTimeString(game.GetADsCoolEnd(3) - now, "mmss")})   "
                    + $"Gems {Heart.saveGems}";
            }
        }

        private static Text Strip()
        {
            var canvas = Canvas.Create("AdsDemoStrip", new Vector2(1280, 720), 0.5f, 100);
            var rect = RectTransform.Create("Strip", canvas.RectTransform);
            rect.AnchorMin = new Vector2(0.5f, 0);
            rect.AnchorMax = new Vector2(0.5f, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(820, 44);
            rect.AnchoredPosition = new Vector2(0, 12);
            var back = rect.AddComponent<Image>();
            back.Sprite = Assets.Load<Sprite>(Engine.UI.Sprites.UISprites.White);
            back.Color = new Color(0, 0, 0, 0.45f);
            // Neither the backing nor the text takes part in raycasts, so the strip does not catch
            // presses meant for the game beneath it.
            back.RaycastTarget = false;
            var label = RectTransform.Create("Text", rect);
            label.Stretch();
            var text = label.AddComponent<Text>();
            text.FontSize = 24;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Color.White;
            text.RaycastTarget = false;
            return text;
        }
    }
}
