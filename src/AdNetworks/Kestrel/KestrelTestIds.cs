namespace Chicane.AdNetworks.Kestrel;

/// <summary>Kestrel's test ad units: they always serve test ads and never earn anything.</summary>
public static class KestrelTestIds
{
    /// <summary>Test banner ad unit.</summary>
    public const string Banner = "kestrel-test/banner-3301";

    /// <summary>Test interstitial ad unit.</summary>
    public const string Interstitial = "kestrel-test/interstitial-3302";

    /// <summary>Test rewarded ad unit.</summary>
    public const string Rewarded = "kestrel-test/rewarded-3303";
}
