namespace Chicane.AdNetworks.Stage;

/// <summary>Whether the stage answers its overlays by itself, for runs without a player.</summary>
public enum AdAutoplay
{
    /// <summary>Overlays wait for clicks.</summary>
    Off,
    /// <summary>Each overlay goes as soon as it may: interstitials after their delay, rewarded videos at once without reward, dialogs answered with their first button.</summary>
    Skip,
    /// <summary>Full-screen ads play to their end and then close, rewarded videos with their reward; dialogs answered with their first button.</summary>
    WatchToEnd,
}
