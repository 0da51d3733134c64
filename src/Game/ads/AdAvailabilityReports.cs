namespace Chicane.Game.ads;

/// <summary>
/// The ad manager's error-level reports that a network had no ad to give (none loaded yet, no fill). A real network
/// does that as the simulated ones do: any check for errors of the game counts these apart, so a real one stands out.
/// </summary>
public static class AdAvailabilityReports
{
    public const string InterstitialNotReady = "Interstitial ad is not ready yet.";
    public const string RewardedNotReady = "Rewarded ad is not ready yet.";
    public const string InterstitialLoadFailed = "Interstitial ad failed to load an ad with error : ";
    public const string RewardedLoadFailed = "Rewarded ad failed to load an ad with error : ";
    public const string BannerLoadFailed = "Banner view failed to load an ad with error : ";

    private static readonly string[] LoadFailures = [InterstitialLoadFailed, RewardedLoadFailed, BannerLoadFailed];

    /// <summary>Whether a logged message (without its level tag) is one of these reports.</summary>
    public static bool Matches(string message) =>
        message is InterstitialNotReady or RewardedNotReady || LoadFailures.Any(message.StartsWith);
}
