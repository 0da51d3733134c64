namespace Chicane.AdNetworks.Vela;

/// <summary>Why initialisation failed.</summary>
public enum VelaInitializationError
{
    /// <summary>The game id is empty or not a Vela game.</summary>
    InvalidArgument,
    /// <summary>Vela's servers could not be reached.</summary>
    InternalError,
}

/// <summary>Why a placement failed to load.</summary>
public enum VelaLoadError
{
    /// <summary>Initialisation failed, so nothing can load.</summary>
    InitializeFailed,
    /// <summary>The placement id is empty or unknown.</summary>
    InvalidArgument,
    /// <summary>No ad was available.</summary>
    NoFill,
}

/// <summary>Why a show failed.</summary>
public enum VelaShowError
{
    /// <summary>Vela is not initialised.</summary>
    NotInitialized,
    /// <summary>The placement id is empty or unknown.</summary>
    InvalidArgument,
    /// <summary>The placement has no loaded ad.</summary>
    NotReady,
    /// <summary>Another Vela ad is on screen.</summary>
    AlreadyShowing,
    /// <summary>The video could not be played.</summary>
    VideoPlayerError,
}

/// <summary>How a shown video ended.</summary>
public enum VelaShowCompletionState
{
    /// <summary>Watched to its end.</summary>
    Completed,
    /// <summary>Closed before its end.</summary>
    Skipped,
}

/// <summary>Receives the outcome of <see cref="VelaAds.Initialize"/>; called on a thread-pool thread.</summary>
public interface IVelaInitializationListener
{
    /// <summary>Vela is ready to load and show.</summary>
    void OnInitializationCompleted();

    /// <summary>Vela could not start.</summary>
    void OnInitializationFailed(VelaInitializationError error, string message);
}

/// <summary>Receives the outcome of <see cref="VelaAds.Load"/>; called on a thread-pool thread.</summary>
public interface IVelaLoadListener
{
    /// <summary>The placement has an ad ready.</summary>
    void OnLoadCompleted(string placementId);

    /// <summary>The placement could not load an ad.</summary>
    void OnLoadFailed(string placementId, VelaLoadError error, string message);
}

/// <summary>Receives what happens to a <see cref="VelaAds.Show"/>; called on a thread-pool thread.</summary>
public interface IVelaShowListener
{
    /// <summary>The show could not start.</summary>
    void OnShowFailed(string placementId, VelaShowError error, string message);

    /// <summary>The video is on screen.</summary>
    void OnShowStarted(string placementId);

    /// <summary>The player clicked through to the advertiser.</summary>
    void OnShowClicked(string placementId);

    /// <summary>The video was closed, watched to its end or skipped.</summary>
    void OnShowCompleted(string placementId, VelaShowCompletionState state);
}
