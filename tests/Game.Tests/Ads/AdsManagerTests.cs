/*
 * Checks the gate that decides whether an interstitial, a rewarded video or a banner may be shown.
 * A test sets spacings or switches on AdsManager, moves the host's clock with RunTo and compares
 * what the gate grants. The gate remembers the time of the last grant for interstitials and
 * rewarded videos separately, so the order of requests within a test matters.
 */
using Loom.Hosting;

namespace Game.Tests.Ads;

/// <summary>The ads gate on a host whose frames last half a second, so real time since start-up moves in known steps.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case starts with its
    /// own host and clock.
    /// </summary>
    private readonly HeadlessHost _host = new(540, 960, 0.5f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The target is a time since start-up, not a duration, so targets within a test must rise.
    /// Rounding absorbs float error in the division, and targets should be multiples of 0.5 s.
    /// </summary>
    private void RunTo(float seconds) => _host.Step((int)MathF.Round((seconds - Time.RealtimeSinceStartup) / 0.5f));

    [Fact]
    public void With_defaults_the_first_interstitial_passes_and_the_next_one_once_the_clock_has_moved()
    {
        var ads = AdsManager.Instance;
        Assert.True(ads.TryShowInterstitial("start"));
        // No time has passed since the grant, and the gate wants strictly more than the spacing,
        // so even the default spacing refuses a second request in the same frame.
        Assert.False(ads.TryShowInterstitial("again"));
        _host.Step();
        Assert.True(ads.TryShowInterstitial("later"));
    }

    /// <summary>
    /// The spacing is strict: at 130 s exactly 30 s have passed and the request is refused, and one
    /// frame later it is granted.
    /// </summary>
    [Theory]
    [InlineData(120f, false)]
    [InlineData(130f, false)]
    [InlineData(130.5f, true)]
    public void A_30_second_spacing_after_a_grant_at_100_s(float requestAt, bool granted)
    {
        var ads = AdsManager.Instance;
        ads.minTimeBetweenInterstitials = 30f;
        ads.minTimeBetweenRewarded = 30f;
        RunTo(100f);
        Assert.True(ads.TryShowInterstitial("a"));
        Assert.True(ads.TryShowRewardVideo("a"));
        RunTo(requestAt);
        // Reading this property does not use up the grant, as the request on the next line still
        // succeeds when it is true.
        Assert.Equal(granted, ads.CanDisplayInterstitial);
        Assert.Equal(granted, ads.TryShowInterstitial("b"));
        Assert.Equal(granted, ads.TryShowRewardVideo("b"));
    }

    [Fact]
    public void A_refused_request_leaves_the_stored_time_and_one_kind_never_spaces_the_other()
    {
        var ads = AdsManager.Instance;
        ads.minTimeBetweenInterstitials = 10f;
        RunTo(5f);
        Assert.True(ads.TryShowInterstitial("a"));
        RunTo(10f);
        Assert.False(ads.TryShowInterstitial("refused"));
        Assert.True(ads.TryShowRewardVideo("other kind"));
        RunTo(15.5f);
        // 10.5 s have passed since the grant at 5 s. Had the refusal or the rewarded video at 10 s
        // been stored as an interstitial, only 5.5 s would have passed and this would fail.
        Assert.True(ads.TryShowInterstitial("spaced from 5 s, not 10 s"));
    }

    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void Each_switch_refuses_its_kind_and_the_master_switch_refuses_all(bool ads, bool interstitial, bool rewarded, bool banners)
    {
        var gate = AdsManager.Instance;
        (gate.AdsEnabled, gate.InterstitialEnabled, gate.RewardedEnabled, gate.BannersEnabled) = (ads, interstitial, rewarded, banners);
        Assert.Equal(ads && interstitial, gate.TryShowInterstitial("p"));
        Assert.Equal(ads && rewarded, gate.TryShowRewardVideo("p"));
        Assert.Equal(ads && banners, gate.LoadBanner(Color.Black));
    }

    [Fact]
    public void A_delay_from_creation_becomes_the_interstitial_spacing_without_delaying_the_first_and_the_gate_survives_scene_loads()
    {
        var ads = Fixtures.Add<AdsManager>(new SceneObject("Ads"), a => a.interstitialAdsDelayFromAwake = 45f);
        // The delay is taken over as the spacing when the component is created, so it has to be
        // set before that, in the configure callback.
        Assert.Equal(45f, ads.minTimeBetweenInterstitials);
        Assert.True(ads.TryShowInterstitial("first"));
        RunTo(40f);
        Assert.False(ads.TryShowInterstitial("too soon"));
        SceneManager.Register(0, "Next", _ => { });
        SceneManager.LoadScene(0);
        Assert.True(ads.IsAlive());
        Assert.Same(ads, AdsManager.Instance);
    }
}
