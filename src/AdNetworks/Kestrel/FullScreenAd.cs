using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>A loaded Kestrel ad that covers the screen when shown; each ad shows once. Events arrive on a thread-pool thread.</summary>
public abstract class FullScreenAd
{
    private readonly Lock _lock = new();
    private readonly LoadedAd _ad;
    private Phase _phase;

    private enum Phase { Ready, Shown, Destroyed }

    private protected FullScreenAd(LoadedAd ad) => _ad = ad;

    /// <summary>Raised when the shown ad earned money.</summary>
    public event Action<AdValue>? Paid;

    /// <summary>Raised when the shown ad was counted as seen.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>Raised when the player clicked through to the advertiser.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the ad has covered the screen.</summary>
    public event Action? FullScreenContentOpened;

    /// <summary>Raised when the player closed the ad.</summary>
    public event Action? FullScreenContentClosed;

    /// <summary>Raised instead of opened when the ad could not be shown.</summary>
    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>The server's answer that brought this ad.</summary>
    public ResponseInfo ResponseInfo => _ad.Response;

    /// <summary>Whether the ad can be shown now: loaded, not yet shown and not destroyed.</summary>
    public bool CanShow()
    {
        lock (_lock) return _phase == Phase.Ready;
    }

    /// <summary>Releases the ad; it can no longer be shown. One already on screen stays until closed.</summary>
    public void Destroy()
    {
        lock (_lock)
        {
            if (_phase == Phase.Ready) _phase = Phase.Destroyed;
        }
    }

    /// <summary>Puts the ad up, or raises <see cref="FullScreenContentFailed"/> when it cannot be shown.</summary>
    private protected void Present(Func<LoadedAd, Action, Action<bool>, FullScreenPresentation> build)
    {
        var stage = _ad.Stage;
        var refusal = Claim();
        if (refusal is not null)
        {
            stage.Schedule(0, () => FullScreenContentFailed?.Invoke(refusal));
            return;
        }
        var presentation = build(_ad,
            () => stage.Schedule(0, () => Clicked?.Invoke()),
            _ =>
            {
                _ad.Network.EndFullScreenAd();
                stage.Schedule(0, () => FullScreenContentClosed?.Invoke());
            });
        stage.Schedule(0, () =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(_ad.Value);
        });
        stage.Present(presentation);
    }

    private AdError? Claim()
    {
        lock (_lock)
        {
            switch (_phase)
            {
                case Phase.Destroyed: return new AdError(AdErrorCode.AdNotReady, "The ad was destroyed.");
                case Phase.Shown: return new AdError(AdErrorCode.AdNotReady, "The ad has already been shown.");
            }
            if (!_ad.Network.TryBeginFullScreenAd())
                return new AdError(AdErrorCode.AnotherAdShowing, "Another Kestrel ad is on screen.");
            _phase = Phase.Shown;
            if (_ad.Network.Network.DrawShowFailure())
            {
                _ad.Network.EndFullScreenAd();
                return new AdError(AdErrorCode.InternalError, "The ad's content could not be displayed.");
            }
            return null;
        }
    }
}

/// <summary>A Kestrel interstitial: covers the screen and may be closed after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(LoadedAd ad) : base(ad) { }

    /// <summary>Loads an interstitial from <paramref name="network"/>; <paramref name="onLoaded"/> gets the ad, or the error that stopped it.</summary>
    public static void Load(KestrelMobileAds network, string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Load(adUnitId, AdFormat.Interstitial, (ad, error) => onLoaded(ad is null ? null : new InterstitialAd(ad), error));
    }

    /// <summary>Shows the interstitial.</summary>
    public void Show() => Present((ad, clicked, closed) =>
        FullScreenPresentation.Interstitial(ad.Title, ad.Creative.Line, ad.Network.Settings.InterstitialSeconds, clicked, closed));
}

/// <summary>A Kestrel rewarded ad: a video that grants its reward when watched to the end and may be closed early without it.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(LoadedAd ad) : base(ad) { }

    /// <summary>What watching to the end grants.</summary>
    public Reward Reward { get; } = new(10, "coins");

    /// <summary>Loads a rewarded ad from <paramref name="network"/>; <paramref name="onLoaded"/> gets the ad, or the error that stopped it.</summary>
    public static void Load(KestrelMobileAds network, string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Load(adUnitId, AdFormat.Rewarded, (ad, error) => onLoaded(ad is null ? null : new RewardedAd(ad), error));
    }

    /// <summary>Shows the video; <paramref name="onUserEarnedReward"/> runs when it has been watched to the end.</summary>
    public void Show(Action<Reward> onUserEarnedReward) => Present((ad, clicked, closed) =>
        FullScreenPresentation.RewardedVideo(ad.Title, ad.Creative.Line, ad.Network.Settings.RewardedVideoSeconds,
            () => ad.Stage.Schedule(0, () => onUserEarnedReward(Reward)), clicked, closed));
}
