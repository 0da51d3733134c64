using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>
/// A Kestrel banner: a strip at one edge of the screen that shows each ad it loads until hidden or destroyed.
/// Events arrive on a thread-pool thread.
/// </summary>
public sealed class BannerView(KestrelMobileAds network, string adUnitId, AdSize size, AdPosition position)
{
    private readonly Lock _lock = new();
    private AdStage? _stage;
    private BannerPresentation? _strip;
    private AdValue? _unpaidImpression;
    private bool _hidden;
    private bool _destroyed;
    private int _loadGeneration;

    /// <summary>Raised when a load has brought an ad.</summary>
    public event Action? Loaded;

    /// <summary>Raised when a load failed.</summary>
    public event Action<AdError>? LoadFailed;

    /// <summary>Raised when a shown ad earned money.</summary>
    public event Action<AdValue>? Paid;

    /// <summary>Raised when a loaded ad was first on screen.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>Raised when the player clicked the banner.</summary>
    public event Action? Clicked;

    /// <summary>Raised when a click opened the advertiser's page over the game.</summary>
    public event Action? FullScreenContentOpened;

    /// <summary>Raised when the advertiser's page closed again; the simulation opens and closes it at once.</summary>
    public event Action? FullScreenContentClosed;

    /// <summary>The ad unit the banner loads from.</summary>
    public string AdUnitId { get; } = adUnitId;

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; } = size;

    /// <summary>The edge it sits on.</summary>
    public AdPosition Position { get; } = position;

    /// <summary>The server's answer behind the ad on show, or null before the first successful load.</summary>
    public ResponseInfo? ResponseInfo { get; private set; }

    /// <summary>Loads an ad into the banner, replacing the one on show; a loaded ad is shown unless the banner is hidden.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (_lock)
        {
            if (_destroyed) return;
            generation = ++_loadGeneration;
        }
        network.Load(AdUnitId, AdFormat.Banner, (ad, error) => Answer(generation, ad, error));
    }

    /// <summary>Whether <see cref="Hide"/> took the banner off the screen (until <see cref="Show"/>).</summary>
    public bool IsHidden
    {
        get
        {
            lock (_lock) return _hidden;
        }
    }

    /// <summary>Shows the banner again after <see cref="Hide"/>.</summary>
    public void Show()
    {
        lock (_lock)
        {
            if (_destroyed || !_hidden) return;
            _hidden = false;
            if (_strip is null) return;
            _stage!.Present(_strip);
            _stage.Schedule(0, ReportImpression);
        }
    }

    /// <summary>Takes the banner off the screen; it keeps loading.</summary>
    public void Hide()
    {
        lock (_lock)
        {
            if (_destroyed) return;
            _hidden = true;
            if (_strip is not null) _stage!.Remove(_strip);
        }
    }

    /// <summary>Removes the banner for good; later calls do nothing and loads on their way are dropped.</summary>
    public void Destroy()
    {
        lock (_lock)
        {
            if (_destroyed) return;
            _destroyed = true;
            if (_strip is not null) _stage!.Remove(_strip);
            _strip = null;
        }
    }

    private void Answer(int generation, LoadedAd? ad, AdError? error)
    {
        lock (_lock)
        {
            if (_destroyed || generation != _loadGeneration) return;
            if (ad is not null) PutUp(ad);
        }
        if (ad is null)
        {
            LoadFailed?.Invoke(error!);
            return;
        }
        Loaded?.Invoke();
        ReportImpression();
    }

    /// <summary>Under the lock: replaces the strip on show with the new ad's.</summary>
    private void PutUp(LoadedAd ad)
    {
        if (_strip is not null) _stage!.Remove(_strip);
        var stage = ad.Stage;
        var layout = Position == AdPosition.Top ? AdOverlayLayout.TopStrip : AdOverlayLayout.BottomStrip;
        _stage = stage;
        _strip = new BannerPresentation(layout, ad.Title, ad.Creative.Line, () => stage.Schedule(0, ClickThrough));
        ResponseInfo = ad.Response;
        _unpaidImpression = ad.Value;
        if (!_hidden) _stage.Present(_strip);
    }

    private void ReportImpression()
    {
        AdValue value;
        lock (_lock)
        {
            if (_hidden || _unpaidImpression is null) return;
            value = _unpaidImpression;
            _unpaidImpression = null;
        }
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    private void ClickThrough()
    {
        Clicked?.Invoke();
        FullScreenContentOpened?.Invoke();
        FullScreenContentClosed?.Invoke();
    }
}
