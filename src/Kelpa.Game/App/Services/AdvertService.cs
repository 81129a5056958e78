namespace Kelpa.Game.App;

/// <summary>
/// The rewarded advert. On the desktop no advertising service is reached: the advert is a card of our own that plays
/// a short countdown, after which the reward is earned. The player may close it early, which earns nothing, and a load
/// can be made to fail. The events of a real service may come on other threads, so they only set flags, which each
/// frame reads on the main thread.
/// </summary>
public sealed class AdvertService : Singleton<AdvertService>
{
    /// <summary>How long the stand-in plays before its reward is earned.</summary>
    public const float PLAY_TIME = 3f;

    /// <summary>How long the stand-in takes to load.</summary>
    const float LOAD_TIME = 0.4f;
    const string REWARD_TYPE = "reward";

    public bool m_isCallback;
    public bool m_isClosed;
    public bool m_isStart;
    public bool m_isAutoShow;
    public bool m_isError;
    Action? _callback;
    public string? m_advertisingId;
    public bool m_trackingEnabled;

    // Set by the layout.
    public Node m_advertObj = null!;
    public Label m_countText = null!;
    public Label m_closeText = null!;
    public KitGauge m_gauge = null!;

    bool m_isLoaded;
    bool m_isLoading;
    float m_loadTime;
    bool m_isShowing;
    float m_playTime;

    /// <summary>Makes the next load fail, as a service with no advert to give does.</summary>
    public bool FailNextLoad { get; set; }

    public string? AdvertisingId => m_advertisingId;
    public bool TrackingEnabled => m_trackingEnabled;

    static GameManager Game => GameManager.Instance;

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        m_advertObj.SetActive(false);
        App.Log.Info("Adapter: stand-in is initialized.");
    }

    /// <summary>Calls <paramref name="callback"/> once the player has watched the advert to its reward.</summary>
    public void ShowReawrd(Action callback)
    {
        Game.SendMaskBg.SetActive(true);
        m_isCallback = false;
        _callback = callback;
        if (m_isLoaded)
        {
            Game.SendMaskBg.SetActive(false);
            Show();
            return;
        }
        m_isAutoShow = true;
        loadRewardAd();
    }

    public void loadRewardAd()
    {
        if (m_isLoading)
            return;
        (m_isLoading, m_loadTime) = (true, 0);
    }

    /// <summary>The desktop has no advertising id; the login sends none.</summary>
    public void GetID() => App.Log.Info("GetID: no advertising id on this device");

    public void ShowMediationTestSuite() => App.Log.Info("The stand-in advert has no mediation test screen.");

    public void HandleRewardedAdLoaded()
    {
        App.Log.Info("HandleRewardedAdLoaded event received");
        m_isLoaded = true;
        if (m_isAutoShow)
            (m_isStart, m_isAutoShow) = (true, false);
    }

    public void OnAdFailedToLoad(string error, string responseInfo)
    {
        App.Log.Info("OnAdFailedToLoad");
        m_isError = true;
        m_isAutoShow = false;
        App.Log.Info("Load error string: " + error);
        App.Log.Info("Response info: " + responseInfo);
    }

    public void HandleRewardedAdOpening() => App.Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message)
    {
        App.Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        m_isError = true;
    }

    public void HandleUserEarnedReward(double amount)
    {
        App.Log.Info($"HandleRewardedAdRewarded event received for {amount} {REWARD_TYPE}");
        m_isCallback = true;
    }

    public void HandleRewardedAdClosed()
    {
        App.Log.Info("HandleRewardedAdClosed event received");
        m_isClosed = true;
    }

    /// <summary>The stand-in's close button: after the countdown it collects, before it gives up the reward.</summary>
    public void CloseButton()
    {
        if (!m_isShowing)
            return;
        m_isShowing = false;
        m_advertObj.SetActive(false);
        HandleRewardedAdClosed();
    }

    protected override void OnUpdate()
    {
        StepStandIn();
        if (m_isClosed)
        {
            Game.IsLoadAdvert = false;
            if (m_isCallback)
            {
                m_isCallback = false;
                var callback = _callback;
                _callback = null;
                callback?.Invoke();
            }
            m_isClosed = false;
        }
        if (m_isStart)
        {
            m_isStart = false;
            Game.SendMaskBg.SetActive(false);
            Show();
        }
        if (m_isError)
        {
            m_isError = false;
            Game.SendMaskBg.SetActive(false);
            Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"));
            Game.IsLoadAdvert = false;
        }
    }

    void Show()
    {
        // A shown advert is used up; the next one loads afresh.
        m_isLoaded = false;
        (m_isShowing, m_playTime) = (true, 0);
        m_advertObj.SetActive(true);
        HandleRewardedAdOpening();
        Refresh();
    }

    // What a real service does on its own threads.
    void StepStandIn()
    {
        if (m_isLoading)
        {
            m_loadTime += DeltaTime;
            if (m_loadTime >= LOAD_TIME)
            {
                m_isLoading = false;
                if (FailNextLoad)
                {
                    FailNextLoad = false;
                    OnAdFailedToLoad("No advert is available.", "the stand-in advert service");
                }
                else
                    HandleRewardedAdLoaded();
            }
        }
        if (!m_isShowing)
            return;
        var wasPlaying = m_playTime < PLAY_TIME;
        m_playTime += DeltaTime;
        if (wasPlaying && m_playTime >= PLAY_TIME)
            HandleUserEarnedReward(1);
        Refresh();
    }

    void Refresh()
    {
        var left = Math.Max(0, PLAY_TIME - m_playTime);
        m_gauge.Value = Math.Clamp(m_playTime / PLAY_TIME, 0, 1);
        m_countText.Text = left > 0 ? $"ごほうびまであと{Math.Ceiling(left):0}秒" : "ごほうびを獲得しました！";
        m_closeText.Text = left > 0 ? "スキップ" : "受け取る";
    }
}
