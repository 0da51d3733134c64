namespace Chicane.AdNetworks.Vela;

/// <summary>Vela's test game and its two placements.</summary>
public static class VelaTestIds
{
    /// <summary>The test game's id.</summary>
    public const string GameId = "4471093";

    /// <summary>A video placement shown in place of an interstitial.</summary>
    public const string InterstitialPlacement = "Interstitial_Android";

    /// <summary>A rewarded video placement.</summary>
    public const string RewardedPlacement = "Rewarded_Android";
}
