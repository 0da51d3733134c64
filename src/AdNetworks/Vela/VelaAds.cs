using Chicane.AdNetworks.Simulation;
using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Vela;

/// <summary>
/// The Vela network: initialise with a game id, then load and show video placements by id. Notices reach the
/// listeners on a thread-pool thread once the ad stage's time has moved on by the network's latency.
/// </summary>
public static class VelaAds
{
    private static readonly Lock Gate = new();
    private static readonly SimulatedNetwork Network = new(new NetworkSettings());
    private static readonly List<IVelaInitializationListener> InitializationWaiters = [];
    private static readonly List<Action<bool>> LoadsAwaitingInitialization = [];
    private static readonly Dictionary<string, Creative> ReadyAds = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, bool> PlacementIsRewarded = new(StringComparer.Ordinal)
    {
        [VelaTestIds.InterstitialPlacement] = false,
        [VelaTestIds.RewardedPlacement] = true,
    };

    private static InitializationPhase _initialization;
    private static bool _testMode;
    private static bool _showing;
    private static int _generation;

    private enum InitializationPhase { NotStarted, Running, Done }

    /// <summary>The settings the network runs with.</summary>
    public static NetworkSettings Settings => Network.Settings;

    /// <summary>Whether an initialisation has completed.</summary>
    public static bool IsInitialized
    {
        get
        {
            lock (Gate) return _initialization == InitializationPhase.Done;
        }
    }

    /// <summary>Starts the network afresh with these settings: not initialised, nothing loaded, the random re-seeded. Notices still on their way are dropped.</summary>
    public static void Reset(NetworkSettings settings)
    {
        Network.Reset(settings);
        lock (Gate)
        {
            _generation++;
            _initialization = InitializationPhase.NotStarted;
            InitializationWaiters.Clear();
            LoadsAwaitingInitialization.Clear();
            ReadyAds.Clear();
            _showing = false;
        }
    }

    /// <summary>Initialises Vela for a game; in test mode it serves test ads only.</summary>
    public static void Initialize(string gameId, bool testMode, IVelaInitializationListener listener)
    {
        var stage = AdStage.Current;
        int generation;
        lock (Gate)
        {
            if (_initialization == InitializationPhase.Done)
            {
                stage.Schedule(0, listener.OnInitializationCompleted);
                return;
            }
            InitializationWaiters.Add(listener);
            if (_initialization == InitializationPhase.Running) return;
            _initialization = InitializationPhase.Running;
            generation = _generation;
        }
        (VelaInitializationError Error, string Message)? failure =
            gameId != VelaTestIds.GameId ? (VelaInitializationError.InvalidArgument, $"Game id '{gameId}' is not a Vela game.")
            : Settings.InitializationFails ? (VelaInitializationError.InternalError, "Vela's servers could not be reached.")
            : null;
        stage.Schedule(Network.DrawLatency(), () =>
        {
            IVelaInitializationListener[] waiters;
            Action<bool>[] loads;
            lock (Gate)
            {
                if (generation != _generation) return;
                _initialization = failure is null ? InitializationPhase.Done : InitializationPhase.NotStarted;
                _testMode = testMode;
                waiters = [.. InitializationWaiters];
                loads = [.. LoadsAwaitingInitialization];
                InitializationWaiters.Clear();
                LoadsAwaitingInitialization.Clear();
            }
            foreach (var waiter in waiters)
            {
                if (failure is { } f) waiter.OnInitializationFailed(f.Error, f.Message);
                else waiter.OnInitializationCompleted();
            }
            foreach (var load in loads) load(failure is null);
        });
    }

    /// <summary>Loads an ad into a placement. A load asked for before initialisation waits for it, and fails if it fails.</summary>
    public static void Load(string placementId, IVelaLoadListener listener)
    {
        var stage = AdStage.Current;
        var latency = Network.DrawLatency();
        (VelaLoadError Error, string Message)? failure =
            !PlacementIsRewarded.ContainsKey(placementId) ? (VelaLoadError.InvalidArgument, $"Placement '{placementId}' does not exist.")
            : !Network.DrawFill() ? (VelaLoadError.NoFill, $"No ad is available for placement '{placementId}'.")
            : null;
        var creative = Network.Pick(Creative.All);
        int generation;
        lock (Gate) generation = _generation;

        void Start(bool initialized)
        {
            if (!initialized)
            {
                listener.OnLoadFailed(placementId, VelaLoadError.InitializeFailed, "Vela failed to initialise.");
                return;
            }
            stage.Schedule(latency, () =>
            {
                lock (Gate)
                {
                    if (generation != _generation) return;
                    if (failure is null) ReadyAds[placementId] = creative;
                }
                if (failure is { } f) listener.OnLoadFailed(placementId, f.Error, f.Message);
                else listener.OnLoadCompleted(placementId);
            });
        }

        lock (Gate)
        {
            if (_initialization != InitializationPhase.Done)
            {
                LoadsAwaitingInitialization.Add(Start);
                return;
            }
        }
        Start(true);
    }

    /// <summary>Shows the ad loaded into a placement; each loaded ad shows once.</summary>
    public static void Show(string placementId, IVelaShowListener listener)
    {
        var stage = AdStage.Current;
        var refusal = Claim(placementId, out var creative, out var testMode);
        if (refusal is { } r)
        {
            stage.Schedule(0, () => listener.OnShowFailed(placementId, r.Error, r.Message));
            return;
        }
        var title = (testMode ? "Vela test ad - " : "Vela ad - ") + creative!.Advertiser;
        var settings = Settings;
        Action clicked = () => stage.Schedule(0, () => listener.OnShowClicked(placementId));
        Action<bool> closed = watched =>
        {
            lock (Gate) _showing = false;
            var state = watched ? VelaShowCompletionState.Completed : VelaShowCompletionState.Skipped;
            stage.Schedule(0, () => listener.OnShowCompleted(placementId, state));
        };
        var presentation = PlacementIsRewarded[placementId]
            ? FullScreenPresentation.RewardedVideo(title, creative.Line, settings.RewardedVideoSeconds, null, clicked, closed)
            : FullScreenPresentation.Interstitial(title, creative.Line, settings.InterstitialSeconds, clicked, closed);
        stage.Schedule(0, () => listener.OnShowStarted(placementId));
        stage.Present(presentation);
    }

    /// <summary>Takes the placement's loaded ad for a show, or says why there is none to show.</summary>
    private static (VelaShowError Error, string Message)? Claim(string placementId, out Creative? creative, out bool testMode)
    {
        lock (Gate)
        {
            creative = null;
            testMode = _testMode;
            if (_initialization != InitializationPhase.Done) return (VelaShowError.NotInitialized, "Vela is not initialised.");
            if (!PlacementIsRewarded.ContainsKey(placementId))
                return (VelaShowError.InvalidArgument, $"Placement '{placementId}' does not exist.");
            if (_showing) return (VelaShowError.AlreadyShowing, "Another Vela ad is on screen.");
            if (!ReadyAds.Remove(placementId, out creative)) return (VelaShowError.NotReady, $"Placement '{placementId}' is not ready.");
            if (Network.DrawShowFailure()) return (VelaShowError.VideoPlayerError, "The video could not be played.");
            _showing = true;
            return null;
        }
    }
}
