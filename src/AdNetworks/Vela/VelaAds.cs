/*
 * Simulates an ad network for one session: outcomes and latencies are drawn from the
 * SimulatedNetwork, and notices go out through the AdStage rather than from inside the caller's
 * own call. Initialize moves the phase from NotStarted through Running to Done, or back to
 * NotStarted on failure. Load puts a creative in the ready table, and Show claims it, presents it
 * and frees the screen when it closes. The phase, waiting lists, ready ads and showing flag are
 * shared between callers and stage callbacks, so they are read and changed under one lock.
 */
using Chicane.AdNetworks.Simulation;
using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Vela;

/// <summary>
/// The Vela network of one session: initialise with a game id, then load and show video placements by id. Notices
/// reach the listeners on a thread-pool thread once the session's stage time has moved on by the network's latency.
/// </summary>
public sealed class VelaAds
{
    private readonly Lock _gate = new();
    private readonly AdStage _stage;
    private readonly SimulatedNetwork _network;
    private readonly List<IVelaInitializationListener> _initializationWaiters = [];
    private readonly List<Action<bool>> _loadsAwaitingInitialization = [];
    /// <summary>
    /// Holds at most one ad per placement: a second load before a show replaces the first, so two
    /// loads still allow one show.
    /// </summary>
    private readonly Dictionary<string, Creative> _readyAds = new(StringComparer.Ordinal);

    /// <summary>
    /// Also serves as the list of known placements: an id without a key here is refused by Load and
    /// Show.
    /// </summary>
    private static readonly Dictionary<string, bool> PlacementIsRewarded = new(StringComparer.Ordinal)
    {
        [VelaTestIds.InterstitialPlacement] = false,
        [VelaTestIds.RewardedPlacement] = true,
    };

    private InitializationPhase _initialization;
    private bool _testMode;
    /// <summary>
    /// One flag for both placements, so an interstitial on screen also blocks a rewarded video.
    /// </summary>
    private bool _showing;

    public VelaAds(AdStage stage, NetworkSettings settings)
    {
        _stage = stage;
        _network = new SimulatedNetwork(settings);
    }

    private enum InitializationPhase { NotStarted, Running, Done }

    /// <summary>The settings the network runs with.</summary>
    public NetworkSettings Settings => _network.Settings;

    /// <summary>Whether an initialisation has completed.</summary>
    public bool IsInitialized
    {
        get
        {
            lock (_gate) return _initialization == InitializationPhase.Done;
        }
    }

    /// <summary>Initialises Vela for a game; in test mode it serves test ads only.</summary>
    public void Initialize(string gameId, bool testMode, IVelaInitializationListener listener)
    {
        var stage = _stage;
        lock (_gate)
        {
            // Once Done, a further call only confirms: its game id and test mode are ignored.
            if (_initialization == InitializationPhase.Done)
            {
                stage.Schedule(0, listener.OnInitializationCompleted);
                return;
            }
            _initializationWaiters.Add(listener);
            // A call made while another is running shares that one's outcome; its own game id and
            // test mode are not looked at.
            if (_initialization == InitializationPhase.Running) return;
            _initialization = InitializationPhase.Running;
        }
        (VelaInitializationError Error, string Message)? failure =
            gameId != VelaTestIds.GameId ? (VelaInitializationError.InvalidArgument, $"Game id '{gameId}' is not a Vela game.")
            : Settings.InitializationFails ? (VelaInitializationError.InternalError, "Vela's servers could not be reached.")
            : null;
        stage.Schedule(_network.DrawLatency(), () =>
        {
            IVelaInitializationListener[] waiters;
            Action<bool>[] loads;
            lock (_gate)
            {
                // Failure returns to NotStarted, so a later Initialize can try again.
                _initialization = failure is null ? InitializationPhase.Done : InitializationPhase.NotStarted;
                _testMode = testMode;
                // Both lists are copied and emptied under the lock, then called outside it, so a
                // listener can call back into this class and each waiter is told once.
                waiters = [.. _initializationWaiters];
                loads = [.. _loadsAwaitingInitialization];
                _initializationWaiters.Clear();
                _loadsAwaitingInitialization.Clear();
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
    public void Load(string placementId, IVelaLoadListener listener)
    {
        var stage = _stage;
        // Latency, fill and creative are drawn when Load is called, not when a waiting load
        // starts. Only the latency's countdown begins after initialisation.
        var latency = _network.DrawLatency();
        (VelaLoadError Error, string Message)? failure =
            !PlacementIsRewarded.ContainsKey(placementId) ? (VelaLoadError.InvalidArgument, $"Placement '{placementId}' does not exist.")
            : !_network.DrawFill() ? (VelaLoadError.NoFill, $"No ad is available for placement '{placementId}'.")
            : null;
        var creative = _network.Pick(Creative.All);

        void Start(bool initialized)
        {
            if (!initialized)
            {
                listener.OnLoadFailed(placementId, VelaLoadError.InitializeFailed, "Vela failed to initialise.");
                return;
            }
            stage.Schedule(latency, () =>
            {
                lock (_gate)
                {
                    if (failure is null) _readyAds[placementId] = creative;
                }
                if (failure is { } f) listener.OnLoadFailed(placementId, f.Error, f.Message);
                else listener.OnLoadCompleted(placementId);
            });
        }

        lock (_gate)
        {
            if (_initialization != InitializationPhase.Done)
            {
                // Added under the same lock that completion uses to empty the list, so a load
                // either joins it in time or sees Done. With no initialisation running, it waits
                // for the next one.
                _loadsAwaitingInitialization.Add(Start);
                return;
            }
        }
        Start(true);
    }

    /// <summary>Shows the ad loaded into a placement; each loaded ad shows once.</summary>
    public void Show(string placementId, IVelaShowListener listener)
    {
        var stage = _stage;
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
            // Freed before the listener is told, so OnShowCompleted can start the next show.
            lock (_gate) _showing = false;
            var state = watched ? VelaShowCompletionState.Completed : VelaShowCompletionState.Skipped;
            stage.Schedule(0, () => listener.OnShowCompleted(placementId, state));
        };
        var presentation = PlacementIsRewarded[placementId]
            ? FullScreenPresentation.RewardedVideo(title, creative.Line, settings.RewardedVideoSeconds, null, clicked, closed)
            : FullScreenPresentation.Interstitial(title, creative.Line, settings.InterstitialSeconds, clicked, closed);
        // Scheduled before the presentation is handed over, so the start notice is queued ahead of
        // any click or close.
        stage.Schedule(0, () => listener.OnShowStarted(placementId));
        stage.Present(presentation);
    }

    /// <summary>Takes the placement's loaded ad for a show, or says why there is none to show.</summary>
    private (VelaShowError Error, string Message)? Claim(string placementId, out Creative? creative, out bool testMode)
    {
        lock (_gate)
        {
            creative = null;
            testMode = _testMode;
            if (_initialization != InitializationPhase.Done) return (VelaShowError.NotInitialized, "Vela is not initialised.");
            if (!PlacementIsRewarded.ContainsKey(placementId))
                return (VelaShowError.InvalidArgument, $"Placement '{placementId}' does not exist.");
            // Checked before the ad is taken, so this refusal leaves the placement's ad loaded for
            // later.
            if (_showing) return (VelaShowError.AlreadyShowing, "Another Vela ad is on screen.");
            if (!_readyAds.Remove(placementId, out creative)) return (VelaShowError.NotReady, $"Placement '{placementId}' is not ready.");
            // The ad has already been removed here, so a playback failure uses it up and the
            // placement must be loaded again.
            if (_network.DrawShowFailure()) return (VelaShowError.VideoPlayerError, "The video could not be played.");
            _showing = true;
            return null;
        }
    }
}
