using Kelvoworks.Internal.Utilities;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Core.Attributes;

/// <summary>
/// Throttle for advertisements: says whether an interstitial, a rewarded video or a banner may be shown now, from
/// four switches and minimum spacings in real time, and records when it grants one. It shows nothing itself.
/// Survives scene loads.
/// </summary>
public class AdsManager : Singleton<AdsManager>
{
    [DebuggableField("Ads")] public bool InterstitialEnabled = true;
    [DebuggableField("Ads")] public bool RewardedEnabled = true;
    [DebuggableField("Ads")] public bool BannersEnabled = true;
    [DebuggableField("Ads")] public bool AdsEnabled = true;

    [NonSerializedState] private float _lastInterstitialTime = float.MinValue;
    [NonSerializedState] private float _lastRewardedTime = float.MinValue;

    public float minTimeBetweenInterstitials;
    public float minTimeBetweenRewarded;

    /// <summary>When above 0 at creation, replaces <see cref="minTimeBetweenInterstitials"/>.</summary>
    public float interstitialAdsDelayFromAwake;

    public bool CanDisplayInterstitial =>
        Now - _lastInterstitialTime > minTimeBetweenInterstitials && InterstitialEnabled && AdsEnabled;

    public bool CanDisplayRewarded =>
        Now - _lastRewardedTime > minTimeBetweenRewarded && RewardedEnabled && AdsEnabled;

    public bool CanDisplayBanner => BannersEnabled && AdsEnabled;

    protected override void Awake()
    {
        KelvoConsole.OnModuleVisibilityChanged += OnConsoleModuleVisibility;
        if (interstitialAdsDelayFromAwake > 0f) minTimeBetweenInterstitials = interstitialAdsDelayFromAwake;
        KeepAcrossSceneLoads(SceneObject);
    }

    public bool TryShowInterstitial(string placementName)
    {
        if (!CanDisplayInterstitial) return false;
        _lastInterstitialTime = Now;
        return true;
    }

    public bool TryShowRewardVideo(string placementName)
    {
        if (!CanDisplayRewarded) return false;
        _lastRewardedTime = Now;
        return true;
    }

    /// <summary>Whether a banner may be shown; the colour is not used.</summary>
    public bool LoadBanner(Color backgroundColor) => CanDisplayBanner;

    private static float Now => Time.RealtimeSinceStartup;

    // Registered so the console can tell the throttle when a module opens or closes; nothing depends on it yet.
    private void OnConsoleModuleVisibility(bool visible) { }
}
