using System.Collections.Concurrent;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Ads;
using Zefra.Platform.Storage;
using Zefra.UI;

namespace Zefra.Commerce.Ads;

/// <summary>
/// The advert wrapper: asks the player's consent once, then starts the rewarded-video, interstitial
/// and offerwall services and keeps their state. The services answer whenever they like; what
/// changes the game is put on <see cref="rewarded_queue"/> and run on the main loop, one a frame.
/// </summary>
public sealed class ADManager : Behaviour
{
    /// <summary>The purpose of a rewarded video; the names are the analytics "type" values.</summary>
    public enum eAD_TYPE
    {
        DefaultRewardedVideo = 1,
        GemReward = 2,
        RestReward = 3,
        DailyReward = 4,
        TreasureReward = 5,
        MusicReward = 6,
        TapTap = 7,
        Double = 8,
        Fast = 9,
        Count = 10,
    }

    /// <summary>Interstitial placements; the names are passed as the placement text.</summary>
    public enum eINTERSTITIAL_TYPE
    {
        DailyReward = 0,
        QuestReward = 1,
        Count = 2,
    }

    /// <summary>The preference that keeps the player's consent answer: 1 personalised, 2 not.</summary>
    public const string ConsentKey = "AdConsent";

    public const string OfferwallPlacementName = "DefaultOfferWall";

    private static ADManager? s_get;

    static ADManager() => StaticReset.Register(() => s_get = null);

    public bool init;
    public readonly ConcurrentQueue<Action> rewarded_queue = new();

    /// <summary>The rewarded-video service, once consent has been given.</summary>
    public SimulatedAdNetwork? rewardedVideo;

    public bool rewarded;
    public bool rewardloaded;
    public int loadedFailCnt;
    public Action? rewarded_action;
    public bool interstitial;
    public Action<bool>? interstitialAction;
    public string? offerwallPlacement;
    public bool offerwall;

    private SimulatedAdNetwork? _network;
    private ConsentWindow? _consent;
    private bool _setUp;

    /// <summary>The single wrapper, from the moment it wakes.</summary>
    public static ADManager? GET => s_get;

    /// <summary>The advert network (its settings, the advert on screen), once the wrapper has set up.</summary>
    public SimulatedAdNetwork? Network => _network;

    /// <summary>The advert network's drawing.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The consent window while it waits for the player.</summary>
    public ConsentWindow? Consent => _consent;

    /// <summary>Rewarded videos paid so far (saved as "ADCNT").</summary>
    public int rewaded_count
    {
        get => GameScene.Instance?.held.RewardedAdCount ?? 0;
        set
        {
            if (GameScene.Instance is { } game)
            {
                game.held.RewardedAdCount = value;
            }
        }
    }

    public int offerwall_opend
    {
        get => GameScene.Instance?.held.OfferwallOpened ?? 0;
        set
        {
            if (GameScene.Instance is { } game)
            {
                game.held.OfferwallOpened = value;
            }
        }
    }

    public int offerwall_rewarded
    {
        get => GameScene.Instance?.held.OfferwallRewarded ?? 0;
        set
        {
            if (GameScene.Instance is { } game)
            {
                game.held.OfferwallRewarded = value;
            }
        }
    }

    /// <summary>Adds the wrapper to the main scene, under <paramref name="parent"/>.</summary>
    public static ADManager Create(Transform parent) => new SceneObject(nameof(ADManager), parent).AddComponent<ADManager>();

    protected override void Awake() => s_get = this;

    protected override void OnDestroy()
    {
        if (s_get == this)
        {
            s_get = null;
        }

        if (Overlay != null)
        {
            Destroy(Overlay.SceneObject);
        }

        _consent?.Dispose();
    }

    protected override void Update()
    {
        if (!init)
        {
            init = true;
            SetUp();
            return;
        }

        if (rewarded_queue.TryDequeue(out var action))
        {
            action();
        }

        _network?.Advance(Time.UnscaledDeltaTime);
        AskConsentWhenPlaying();
    }

    /// <summary>A video can be shown now.</summary>
    public bool IsRewardAble() => rewardedVideo != null && rewarded && rewardloaded && rewardedVideo.IsRewardedLoaded;

    public bool IsInterstitialAble() => interstitial;

    public bool IsOfferwallAble() => offerwallPlacement != null && _network is { IsOfferwallContentAvailable: true, IsOfferwallContentReady: true };

    /// <summary>Shows a loaded video for <paramref name="kind"/>; <paramref name="completion"/> runs on the main loop once it has paid. Nothing when none is ready.</summary>
    public void ShowRewardedVideo(eAD_TYPE kind, Action<eAD_TYPE> completion)
    {
        if (!IsRewardAble() || !rewardedVideo!.ShowRewarded())
        {
            return;
        }

        rewarded = false;
        rewarded_action = () => completion(kind);
        OnlineLogger.EventADShow(kind.ToString(), rewaded_count);
    }

    public void ShowInterstitialAD(string placement) => ShowInterstitialAD();

    public void ShowInterstitialAD()
    {
        if (interstitial && _network != null && _network.ShowInterstitial())
        {
            interstitial = false;
        }
    }

    public void ShowOfferwall()
    {
        if (offerwallPlacement == null || !offerwall || _network == null)
        {
            return;
        }

        if (!_network.IsOfferwallContentAvailable || !_network.IsOfferwallContentReady)
        {
            _network.RequestOfferwallContent(offerwallPlacement);
            return;
        }

        if (_network.ShowOfferwall(offerwallPlacement))
        {
            offerwall = false;
        }
    }

    public void LoadRewarded() => rewarded_queue.Enqueue(() =>
    {
        if (rewardedVideo is { IsRewardedLoaded: false } service)
        {
            service.LoadRewarded(service.ConsentState == 2);
        }
    });

    public void LoadInterstial() => rewarded_queue.Enqueue(() =>
    {
        if (!interstitial)
        {
            _network?.LoadInterstitial();
        }
    });

    /// <summary>Back from a pause: the currency earned on the offerwall meanwhile is asked for.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && init && offerwallPlacement != null)
        {
            _network?.QueryOfferwallBalance();
        }
    }

    private void SetUp()
    {
        var settings = AdSettings.Load(Path.Combine(Application.ConfigPath, AdSettings.FileName));
        _network = new SimulatedAdNetwork(settings);
        Overlay = AdOverlay.Create(_network);
        BindOfferwall(_network);
        if (!_network.IsOfferwallConnected)
        {
            _network.ConnectOfferwall();
        }

        offerwall = false;
        rewarded = false;
        _network.ConsentCompleted += OnMediationConsentCompleted;
        var answer = Preferences.GetInt(ConsentKey, 0);
        if (answer is 1 or 2)
        {
            _network.InitConsent(answer);
        }
    }

    /// <summary>The consent window opens once play has begun, so it never hides the title.</summary>
    private void AskConsentWhenPlaying()
    {
        if (_consent != null || _setUp || _network == null || _network.ConsentState != 0)
        {
            return;
        }

        if (Updater.Root is not UpdaterRoot root || root.EVENT_TYPE == Updater.eEVENT_TYPE.Count || !root.PLAYING)
        {
            return;
        }

        _consent = ConsentWindow.Open(Answer);
    }

    /// <summary>The player's consent answer: kept, and the services start.</summary>
    public void Answer(bool personalised)
    {
        var state = personalised ? 1 : 2;
        Preferences.SetInt(ConsentKey, state);
        Preferences.Save();
        _consent?.Dispose();
        _consent = null;
        _network?.InitConsent(state);
    }

    private void OnMediationConsentCompleted(string answer)
    {
        if (_setUp || _network == null)
        {
            return;
        }

        _setUp = true;
        var n = _network;
        n.InterstitialLoaded += () => interstitial = true;
        n.InterstitialFailed += _ =>
        {
            interstitial = false;
            RunInterstitialAction(false);
        };
        n.InterstitialDismissed += () =>
        {
            interstitial = false;
            RunInterstitialAction(true);

            // The next one is asked for at once, so the bubble pacing finds one loaded; a failed
            // request is not repeated within the run.
            LoadInterstial();
        };

        rewardedVideo = n;
        n.RewardedLoaded += () =>
        {
            loadedFailCnt = 0;
            rewarded = rewardloaded = true;
        };
        n.RewardedFailedToLoad += message =>
        {
            rewarded_queue.Enqueue(() => OnlineLogger.EventLog(message));
            rewarded = rewardloaded = false;
            loadedFailCnt += 2;
            if (loadedFailCnt <= 5)
            {
                LoadRewarded();
            }
        };
        n.RewardedOpening += () => rewarded = true;
        n.RewardedStarted += () => rewarded = true;
        n.RewardedCompleted += () => rewarded = true;
        n.RewardedClosed += () =>
        {
            rewarded = true;
            LoadRewarded();
        };
        n.RewardedRewarded += (_, _) =>
        {
            if (rewarded_action is { } paid)
            {
                rewarded_queue.Enqueue(paid);
            }

            rewarded = true;
            rewarded_action = null;
        };

        LoadInterstial();
        LoadRewarded();
    }

    private void RunInterstitialAction(bool dismissed)
    {
        var action = interstitialAction;
        interstitialAction = null;
        if (action != null)
        {
            rewarded_queue.Enqueue(() => action(dismissed));
        }
    }

    private void BindOfferwall(SimulatedAdNetwork n)
    {
        n.OfferwallConnected += () =>
        {
            offerwallPlacement = OfferwallPlacementName;
            n.RequestOfferwallContent(OfferwallPlacementName);
        };
        n.OfferwallRequestSuccess += (placement, available, ready) =>
        {
            if (placement == OfferwallPlacementName && available && ready)
            {
                offerwall = true;
                rewarded_queue.Enqueue(static () => UIControlManager.Instance?.CashShopCheckBtn(false));
            }
        };
        n.OfferwallContentReady += placement =>
        {
            if (placement == OfferwallPlacementName && n.IsOfferwallContentAvailable)
            {
                offerwall = true;
                rewarded_queue.Enqueue(static () => UIControlManager.Instance?.CashShopCheckBtn(false));
            }
        };
        n.OfferwallRequestFailed += (placement, _) =>
        {
            if (placement == OfferwallPlacementName && offerwallPlacement != null)
            {
                offerwall = true;
            }
        };
        n.OfferwallContentShown += placement =>
        {
            if (placement == OfferwallPlacementName)
            {
                offerwall = true;
            }
        };
        n.OfferwallContentDismissed += placement =>
        {
            if (placement != OfferwallPlacementName)
            {
                return;
            }

            // What was earned on the wall is asked for at once, as on a return to the game.
            n.QueryOfferwallBalance();
            if (!n.IsOfferwallContentAvailable)
            {
                n.RequestOfferwallContent(placement);
            }
        };
        n.OfferwallEarnedCurrency += (_, amount) => rewarded_queue.Enqueue(() =>
        {
            UIControlManager.Instance?.ShowCenterMessage("+" + amount, 0);
            if (amount > 0)
            {
                CalcSystem.AddGem(amount);
            }
        });
    }
}
