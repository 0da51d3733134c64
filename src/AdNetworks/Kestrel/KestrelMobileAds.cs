using Chicane.AdNetworks.Simulation;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>
/// The Kestrel network of one session: its settings, initialisation and ad inspector, presenting on the session's
/// stage. Answers arrive on a thread-pool thread once the stage's time has moved on by the network's latency.
/// </summary>
public sealed class KestrelMobileAds
{
    private const string CoreAdapter = "Kestrel.Core";

    private readonly Lock _gate = new();
    private readonly List<Action<InitializationStatus?>> _initializationWaiters = [];
    private InitializationPhase _initialization;
    private bool _inspectorOpen;
    private bool _fullScreenAdUp;
    private int _generation;

    public KestrelMobileAds(AdStage stage, NetworkSettings settings)
    {
        Stage = stage;
        Network = new SimulatedNetwork(settings);
    }

    private enum InitializationPhase { NotStarted, Running, Done }

    internal AdStage Stage { get; }

    internal SimulatedNetwork Network { get; }

    /// <summary>The settings the network runs with.</summary>
    public NetworkSettings Settings => Network.Settings;

    /// <summary>Whether an initialisation has completed.</summary>
    public bool IsInitialized
    {
        get
        {
            lock (_gate) return _initialization == InitializationPhase.Done;
        }
    }

    /// <summary>Starts the network afresh with these settings: not initialised, nothing open, the random re-seeded. Answers still on their way are dropped.</summary>
    public void Reset(NetworkSettings settings)
    {
        Network.Reset(settings);
        lock (_gate)
        {
            _generation++;
            _initialization = InitializationPhase.NotStarted;
            _initializationWaiters.Clear();
            _inspectorOpen = false;
            _fullScreenAdUp = false;
        }
    }

    /// <summary>Initialises the network; <paramref name="onComplete"/> gets the adapters' states, or null when it failed.</summary>
    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        var stage = Stage;
        int generation;
        lock (_gate)
        {
            if (_initialization == InitializationPhase.Done)
            {
                stage.Schedule(0, () => onComplete(CreateStatus()));
                return;
            }
            _initializationWaiters.Add(onComplete);
            if (_initialization == InitializationPhase.Running) return;
            _initialization = InitializationPhase.Running;
            generation = _generation;
        }
        var fails = Settings.InitializationFails;
        stage.Schedule(Network.DrawLatency(), () =>
        {
            Action<InitializationStatus?>[] waiters;
            lock (_gate)
            {
                if (generation != _generation) return;
                _initialization = fails ? InitializationPhase.NotStarted : InitializationPhase.Done;
                waiters = [.. _initializationWaiters];
                _initializationWaiters.Clear();
            }
            var status = fails ? null : CreateStatus();
            foreach (var waiter in waiters) waiter(status);
        });
    }

    /// <summary>Opens the ad inspector; <paramref name="onClosed"/> gets null when the developer closes it, or why it could not open.</summary>
    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        var stage = Stage;
        AdError? refusal = null;
        lock (_gate)
        {
            if (_initialization != InitializationPhase.Done)
                refusal = new AdError(AdErrorCode.NotInitialized, "The ad inspector needs an initialised network.");
            else if (_inspectorOpen)
                refusal = new AdError(AdErrorCode.AlreadyOpen, "The ad inspector is already open.");
            else
                _inspectorOpen = true;
        }
        if (refusal is not null)
        {
            stage.Schedule(0, () => onClosed(refusal));
            return;
        }
        stage.Present(new DialogPresentation(AdOverlayKind.AdInspector, "Kestrel ad inspector", InspectorText(),
            [(AdButtonIds.Close, "Close")], _ =>
            {
                lock (_gate) _inspectorOpen = false;
                stage.Schedule(0, () => onClosed(null));
            }));
    }

    /// <summary>Claims the screen for a full-screen ad; false while another Kestrel full-screen ad is up.</summary>
    internal bool TryBeginFullScreenAd()
    {
        lock (_gate)
        {
            if (_fullScreenAdUp) return false;
            _fullScreenAdUp = true;
            return true;
        }
    }

    internal void EndFullScreenAd()
    {
        lock (_gate) _fullScreenAdUp = false;
    }

    /// <summary>
    /// Asks the server for an ad of one format. The outcome (with its creative and paid value) is drawn now, on the
    /// caller's thread; the answer arrives after the latency.
    /// </summary>
    internal void Load(string adUnitId, AdFormat format, Action<LoadedAd?, AdError?> onAnswer)
    {
        var stage = Stage;
        var latency = Network.DrawLatency();
        var error = AdUnits.Check(adUnitId, format);
        if (error is null && !Network.DrawFill()) error = new AdError(AdErrorCode.NoFill, "The network had no ad to serve.");
        var ad = error is null
            ? new LoadedAd(this, new ResponseInfo(Network.NextResponseId("ks"), adUnitId, CoreAdapter),
                Network.Pick(Creative.All), new AdValue(Network.Next(500, 25_000), "USD"))
            : null;
        stage.Schedule(latency, () => onAnswer(ad, error));
    }

    private static InitializationStatus CreateStatus() => new(new Dictionary<string, AdapterStatus>
    {
        [CoreAdapter] = new(AdapterState.Ready, "Serves Kestrel's own ads."),
        ["Kestrel.Video"] = new(AdapterState.Ready, "Plays video creatives."),
        ["Kestrel.Mediation.Vela"] = new(AdapterState.NotReady, "Mediation is not set up for this app."),
    });

    private static string InspectorText()
    {
        var units = string.Join("\n", AdUnits.All.Select(u => $"{AdUnits.Name(u.Value)}: {u.Key}"));
        var adapters = string.Join("\n", CreateStatus().Adapters.Select(a => $"{a.Key}: {a.Value.InitializationState}"));
        return $"Test ad units\n{units}\n\nAdapters\n{adapters}";
    }
}
