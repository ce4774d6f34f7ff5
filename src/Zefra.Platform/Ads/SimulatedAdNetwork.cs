namespace Zefra.Platform.Ads;

/// <summary>The kind of advert on screen.</summary>
public enum AdKind
{
    None,
    Rewarded,
    Interstitial,
    Offerwall,
}

/// <summary>
/// The desktop's advertising services: a consent step, one rewarded-video unit, one interstitial unit
/// and an offerwall whose completed offers earn gems. Nothing is fetched: what each request gets, how
/// long loading takes and how long an advert plays come from <see cref="Settings"/>. Time moves only
/// through <see cref="Advance"/>, and every answer is raised as an event from there or from the
/// player's action on the advert, never from inside the call that asked for it, as real services
/// answer later and elsewhere. Whoever listens must not change game state in a handler; it queues.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string OfferwallCurrency = "gem";

    private double _rewardedLoadLeft = -1;
    private double _interstitialLoadLeft = -1;
    private double _offerwallRequestLeft = -1;
    private double _consentLeft = -1;
    private int _rewardedLoads;
    private int _offerwallBalance;
    private string _offerwallRequested = "";

    public SimulatedAdNetwork(AdSettings settings) => Settings = settings;

    /// <summary>The behaviour in force; a change applies to the next request.</summary>
    public AdSettings Settings { get; set; }

    // Consent.

    /// <summary>The consent state the game gave: 1 personalised, 2 non-personalised; 0 before.</summary>
    public int ConsentState { get; private set; }

    public event Action<string>? ConsentCompleted;

    /// <summary>Starts the consent service with the player's answer; it completes on the next advance.</summary>
    public void InitConsent(int state)
    {
        ConsentState = state;
        _consentLeft = 0;
    }

    // Rewarded video.

    public event Action? RewardedLoaded;
    public event Action<string>? RewardedFailedToLoad;
    public event Action? RewardedOpening;
    public event Action? RewardedStarted;
    public event Action? RewardedCompleted;
    public event Action<string, double>? RewardedRewarded;
    public event Action? RewardedClosed;

    /// <summary>A rewarded video is loaded and waits to be shown.</summary>
    public bool IsRewardedLoaded { get; private set; }

    /// <summary>Whether the last rewarded request asked for non-personalised adverts.</summary>
    public bool LastRequestNonPersonalised { get; private set; }

    public bool IsRewardedLoading => _rewardedLoadLeft >= 0;

    /// <summary>Asks for a rewarded video; the answer comes after <see cref="AdSettings.LoadSeconds"/>.</summary>
    public void LoadRewarded(bool nonPersonalised)
    {
        LastRequestNonPersonalised = nonPersonalised;
        if (!IsRewardedLoaded && _rewardedLoadLeft < 0)
        {
            _rewardedLoadLeft = Settings.LoadSeconds;
        }
    }

    /// <summary>Shows the loaded video; nothing when none is loaded or an advert is already on screen.</summary>
    public bool ShowRewarded()
    {
        if (!IsRewardedLoaded || Showing != AdKind.None)
        {
            return false;
        }

        IsRewardedLoaded = false;
        Begin(AdKind.Rewarded, Settings.VideoSeconds);
        RewardedOpening?.Invoke();
        RewardedStarted?.Invoke();
        return true;
    }

    // Interstitial.

    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialFailed;
    public event Action? InterstitialShown;
    public event Action? InterstitialDismissed;

    public bool IsInterstitialLoaded { get; private set; }

    public void LoadInterstitial()
    {
        if (!IsInterstitialLoaded && _interstitialLoadLeft < 0)
        {
            _interstitialLoadLeft = Settings.LoadSeconds;
        }
    }

    public bool ShowInterstitial()
    {
        if (!IsInterstitialLoaded || Showing != AdKind.None)
        {
            return false;
        }

        IsInterstitialLoaded = false;
        Begin(AdKind.Interstitial, Settings.InterstitialSeconds);
        InterstitialShown?.Invoke();
        return true;
    }

    // Offerwall.

    public event Action? OfferwallConnected;
    public event Action<string, bool, bool>? OfferwallRequestSuccess;
    public event Action<string, string>? OfferwallRequestFailed;
    public event Action<string>? OfferwallContentReady;
    public event Action<string>? OfferwallContentShown;
    public event Action<string>? OfferwallContentDismissed;
    public event Action<string, int>? OfferwallEarnedCurrency;

    public bool IsOfferwallConnected { get; private set; }

    public bool IsOfferwallContentAvailable { get; private set; }

    public bool IsOfferwallContentReady { get; private set; }

    /// <summary>Connects at once; the connected event comes on the next advance.</summary>
    public void ConnectOfferwall()
    {
        if (!IsOfferwallConnected)
        {
            IsOfferwallConnected = true;
            _pendingConnected = true;
        }
    }

    private bool _pendingConnected;

    public void RequestOfferwallContent(string placement)
    {
        if (_offerwallRequestLeft < 0)
        {
            _offerwallRequested = placement;
            _offerwallRequestLeft = Settings.LoadSeconds;
        }
    }

    public bool ShowOfferwall(string placement)
    {
        if (!IsOfferwallContentAvailable || !IsOfferwallContentReady || Showing != AdKind.None)
        {
            return false;
        }

        IsOfferwallContentAvailable = IsOfferwallContentReady = false;
        _offerwallRequested = placement;
        Begin(AdKind.Offerwall, 0);
        OfferwallContentShown?.Invoke(placement);
        return true;
    }

    /// <summary>Answers the currency earned since the last query (as an earned-currency event), then clears it.</summary>
    public void QueryOfferwallBalance()
    {
        var earned = _offerwallBalance;
        _offerwallBalance = 0;
        if (earned > 0)
        {
            OfferwallEarnedCurrency?.Invoke(OfferwallCurrency, earned);
        }
    }

    // What is on screen.

    /// <summary>The advert on screen, or none.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>Seconds the advert on screen still plays (0 once it can be closed with its reward).</summary>
    public double Remaining { get; private set; }

    /// <summary>Seconds the advert on screen plays in all.</summary>
    public double Length { get; private set; }

    /// <summary>The rewarded video on screen has paid.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Offers completed on the offerwall on screen.</summary>
    public int OffersCompleted { get; private set; }

    /// <summary>The player closes the advert on screen; a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        var kind = Showing;
        var placement = _offerwallRequested;
        Showing = AdKind.None;
        Remaining = Length = 0;
        switch (kind)
        {
            case AdKind.Rewarded:
                RewardedClosed?.Invoke();
                break;
            case AdKind.Interstitial:
                InterstitialDismissed?.Invoke();
                break;
            case AdKind.Offerwall:
                OfferwallContentDismissed?.Invoke(placement);
                break;
        }
    }

    /// <summary>The player completes one offer on the offerwall on screen; its gems wait for the next balance query.</summary>
    public void CompleteOffer()
    {
        if (Showing == AdKind.Offerwall)
        {
            OffersCompleted++;
            _offerwallBalance += Settings.OfferwallGems;
        }
    }

    /// <summary>Moves the network's time on by <paramref name="seconds"/> (real time): loads answer, the advert on screen plays on.</summary>
    public void Advance(double seconds)
    {
        if (_consentLeft >= 0 && (_consentLeft -= seconds) < 0)
        {
            ConsentCompleted?.Invoke(ConsentState == 2 ? "non-personalised" : "personalised");
        }

        if (_pendingConnected)
        {
            _pendingConnected = false;
            OfferwallConnected?.Invoke();
        }

        if (_rewardedLoadLeft >= 0 && (_rewardedLoadLeft -= seconds) < 0)
        {
            _rewardedLoadLeft = -1;
            var fill = _rewardedLoads++ < Settings.RewardedFailFirst ? AdFill.Fail : Settings.Rewarded;
            if (fill == AdFill.Fill)
            {
                IsRewardedLoaded = true;
                RewardedLoaded?.Invoke();
            }
            else
            {
                RewardedFailedToLoad?.Invoke(FailureText(fill));
            }
        }

        if (_interstitialLoadLeft >= 0 && (_interstitialLoadLeft -= seconds) < 0)
        {
            _interstitialLoadLeft = -1;
            if (Settings.Interstitial == AdFill.Fill)
            {
                IsInterstitialLoaded = true;
                InterstitialLoaded?.Invoke();
            }
            else
            {
                InterstitialFailed?.Invoke(FailureText(Settings.Interstitial));
            }
        }

        if (_offerwallRequestLeft >= 0 && (_offerwallRequestLeft -= seconds) < 0)
        {
            _offerwallRequestLeft = -1;
            if (Settings.Offerwall == AdFill.Fill)
            {
                IsOfferwallContentAvailable = IsOfferwallContentReady = true;
                OfferwallRequestSuccess?.Invoke(_offerwallRequested, true, true);
                OfferwallContentReady?.Invoke(_offerwallRequested);
            }
            else
            {
                OfferwallRequestFailed?.Invoke(_offerwallRequested, FailureText(Settings.Offerwall));
            }
        }

        if (Showing is AdKind.Rewarded or AdKind.Interstitial && Remaining > 0)
        {
            Remaining = Math.Max(0, Remaining - seconds);
            if (Remaining == 0 && Showing == AdKind.Rewarded && !RewardEarned)
            {
                RewardEarned = true;
                RewardedCompleted?.Invoke();
                RewardedRewarded?.Invoke("reward", 1);
            }
        }
    }

    private void Begin(AdKind kind, double seconds)
    {
        Showing = kind;
        Length = Remaining = seconds;
        RewardEarned = false;
        OffersCompleted = 0;
    }

    private static string FailureText(AdFill fill) => fill == AdFill.NoFill ? "No Fill" : "Internal Error";
}
