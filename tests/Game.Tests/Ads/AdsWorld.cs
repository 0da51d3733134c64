using System.Collections.Concurrent;
using Chicane.AdNetworks;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Logging;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.ads;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Ads;

/// <summary>
/// A world with an ad manager over freshly seeded networks on a fresh ad stage. Its loop does what a headless run
/// does: the stage moves on, the answers that fell due arrive, then the world runs the frame with the work they posted.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly ThreadRecordingSink _sink = new();

    public AdsWorld(bool online = true, NetworkSettings? kestrel = null, NetworkSettings? vela = null)
    {
        Ads = new AdRuntime(kestrel ?? Instant, vela ?? Instant) { DeliverBeforeFrame = true };
        World = new World(new ManualClock(), 1, new Log(_sink) { DebugEnabled = true });
        World.Platform.IsInternetReachable = online;
        GameRun.Start(World);
        AdsInstaller.Install(World, Ads);
        Consent = new ConsentController(Ads.Kestrel);
    }

    /// <summary>Every request answered at once and filled; no consent form.</summary>
    public static NetworkSettings Instant => NetworkSettings.Instant(5) with { ConsentRequired = false };

    public World World { get; }
    public AdRuntime Ads { get; }
    public AdStage Stage => Ads.Stage;
    public int MainThread { get; } = Environment.CurrentManagedThreadId;
    public ConsentController Consent { get; }

    /// <summary>Information and error lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _sink.Messages(debug: false);

    /// <summary>Every line, debug ones included.</summary>
    public IReadOnlyList<string> AllLines => _sink.Messages(debug: true);

    public IReadOnlyList<string> Errors => _sink.Errors;

    /// <summary>Threads on which lines were written.</summary>
    public IReadOnlyCollection<int> LogThreads => _sink.Threads;

    /// <summary>Places an ad manager with the test ids, as the start-up scene does.</summary>
    public AdsHandler AddManager(string bannerId = KestrelTestIds.Banner, string interstitialId = KestrelTestIds.Interstitial,
        string rewardedId = KestrelTestIds.Rewarded, string gameId = VelaTestIds.GameId)
    {
        var ads = new SceneObject(World, "AdsManager").Add<AdsHandler>();
        ads.KestrelBannerId = bannerId;
        ads.KestrelInterstitalId = interstitialId;
        ads.KestrelRewardedAdId = rewardedId;
        ads.VelaAdId = gameId;
        ads.EnableTestMode = true;
        ads._consentController = Consent;
        return ads;
    }

    /// <summary>Places the manager and runs until its start-up requests have all been answered.</summary>
    public AdsHandler StartManager()
    {
        var ads = AddManager();
        Frames(10);
        return ads;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Loop.Step(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Waits for the answers that fell due, without running a frame.</summary>
    public void Deliver() => Assert.True(Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)), "ad network callbacks did not arrive");

    public AdOverlay Overlay(AdOverlayKind kind) => Assert.Single(Stage.Overlays, o => o.Kind == kind);

    /// <summary>Shows a few frames after the request and then closes the full-screen ad on top.</summary>
    public void CloseFullScreenAd(double afterSeconds)
    {
        Seconds(afterSeconds);
        Assert.True(Stage.Close());
        Frames(3);
    }

    public void Dispose() => World.Dispose();

    private sealed class ThreadRecordingSink : ILogSink
    {
        private readonly ConcurrentQueue<LogEntry> _entries = new();
        private readonly ConcurrentDictionary<int, byte> _threads = new();

        public IReadOnlyCollection<int> Threads => [.. _threads.Keys];

        public IReadOnlyList<string> Errors => [.. _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

        public IReadOnlyList<string> Messages(bool debug) =>
            [.. _entries.Where(e => debug || e.Level != LogLevel.Debug).Select(e => e.Message)];

        public void Write(in LogEntry entry)
        {
            _entries.Enqueue(entry);
            _threads[Environment.CurrentManagedThreadId] = 0;
        }
    }
}
