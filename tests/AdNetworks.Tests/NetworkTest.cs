using System.Collections.Concurrent;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests;

/// <summary>
/// Each test gets a fresh stage and freshly seeded networks that answer at once; tests move the stage's time
/// themselves and wait for the answers that fell due.
/// </summary>
public abstract class NetworkTest
{
    protected NetworkTest()
    {
        MainThread = Environment.CurrentManagedThreadId;
        Ads = new AdRuntime(NetworkSettings.Instant(seed: 7));
    }

    /// <summary>This test's own stage and networks: tests share nothing and run side by side.</summary>
    protected AdRuntime Ads { get; private set; }

    protected AdStage Stage => Ads.Stage;

    protected KestrelMobileAds Kestrel => Ads.Kestrel;

    protected VelaAds Vela => Ads.Vela;
    protected Journal Journal { get; } = new();
    protected int MainThread { get; }

    /// <summary>Starts over with fresh networks of these settings on a fresh stage.</summary>
    protected void Configure(NetworkSettings settings) => Ads = new AdRuntime(settings);

    /// <summary>Waits for every answer that has fallen due.</summary>
    protected void Deliver() => Assert.True(Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)), "callbacks did not arrive");

    protected void Advance(double seconds)
    {
        Stage.Advance(seconds);
        Deliver();
    }

    protected AdOverlay Overlay(AdOverlayKind kind) => Assert.Single(Stage.Overlays, o => o.Kind == kind);

    protected bool Click(AdOverlayKind kind, string buttonId)
    {
        var clicked = Stage.Click(Overlay(kind).Id, buttonId);
        Deliver();
        return clicked;
    }

    /// <summary>Loads a Kestrel interstitial with the test id and waits for it.</summary>
    protected InterstitialAd LoadInterstitial()
    {
        InterstitialAd? loaded = null;
        InterstitialAd.Load(Kestrel, KestrelTestIds.Interstitial, new AdRequest(), (ad, _) => loaded = ad);
        Deliver();
        return Assert.IsType<InterstitialAd>(loaded);
    }

    protected RewardedAd LoadRewarded()
    {
        RewardedAd? loaded = null;
        RewardedAd.Load(Kestrel, KestrelTestIds.Rewarded, new AdRequest(), (ad, _) => loaded = ad);
        Deliver();
        return Assert.IsType<RewardedAd>(loaded);
    }

    /// <summary>Initialises Vela with the test game and loads a placement.</summary>
    protected VelaListener InitializeVelaAndLoad(string placementId)
    {
        var listener = new VelaListener(Journal);
        Vela.Initialize(VelaTestIds.GameId, testMode: true, listener);
        Vela.Load(placementId, listener);
        Deliver();
        return listener;
    }
}

/// <summary>What the networks reported, in order, with the thread each report came on.</summary>
public sealed class Journal
{
    private readonly ConcurrentQueue<(string Entry, int Thread)> _entries = new();

    public void Note(string entry) => _entries.Enqueue((entry, Environment.CurrentManagedThreadId));

    public IReadOnlyList<string> Entries => [.. _entries.Select(e => e.Entry)];

    public IReadOnlyList<int> Threads => [.. _entries.Select(e => e.Thread)];
}

/// <summary>A Vela listener of every kind that notes each notice.</summary>
public sealed class VelaListener(Journal journal) : IVelaInitializationListener, IVelaLoadListener, IVelaShowListener
{
    public void OnInitializationCompleted() => journal.Note("initialized");
    public void OnInitializationFailed(VelaInitializationError error, string message) => journal.Note($"initialization failed {error}");
    public void OnLoadCompleted(string placementId) => journal.Note($"loaded {placementId}");
    public void OnLoadFailed(string placementId, VelaLoadError error, string message) => journal.Note($"load failed {placementId} {error}");
    public void OnShowFailed(string placementId, VelaShowError error, string message) => journal.Note($"show failed {placementId} {error}");
    public void OnShowStarted(string placementId) => journal.Note($"started {placementId}");
    public void OnShowClicked(string placementId) => journal.Note($"clicked {placementId}");
    public void OnShowCompleted(string placementId, VelaShowCompletionState state) => journal.Note($"completed {placementId} {state}");
}
