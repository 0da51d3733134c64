using Chicane.AdNetworks.Vela;

namespace Chicane.Game.ads;

/// <summary>
/// The Vela notices. They change nothing of the manager's and only leave debug lines; a rewarded video's own show
/// pays its reward (see <see cref="ShowRewardedAd"/>).
/// </summary>
public sealed partial class AdsHandler
{
    public void OnInitializationCompleted() => Trace("Vela initialised.");

    public void OnInitializationFailed(VelaInitializationError error, string message) => Trace($"Vela failed to initialise: {error} {message}");

    public void OnLoadCompleted(string placementId) => Trace($"Vela loaded {placementId}.");

    public void OnLoadFailed(string placementId, VelaLoadError error, string message) => Trace($"Vela failed to load {placementId}: {error} {message}");

    public void OnShowFailed(string placementId, VelaShowError error, string message) => Trace($"Vela failed to show {placementId}: {error} {message}");

    public void OnShowStarted(string placementId) => Trace($"Vela started {placementId}.");

    public void OnShowClicked(string placementId) => Trace($"Vela {placementId} was clicked.");

    public void OnShowCompleted(string placementId, VelaShowCompletionState state) => Trace($"Vela {placementId} ended: {state}.");

    private void Trace(string message) => OnMainThread(() => Log.Debug(message));
}
