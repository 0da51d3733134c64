/*
 * Maps each known ad unit id to the one format it serves and checks requests against that table,
 * giving null for a match or an AdError saying why not.
 */
namespace Chicane.AdNetworks.Kestrel;

internal enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>The ad units the simulated server knows; a request for any other id is refused, as a real server would.</summary>
internal static class AdUnits
{
    private static readonly Dictionary<string, AdFormat> Known = new(StringComparer.Ordinal)
    {
        [KestrelTestIds.Banner] = AdFormat.Banner,
        [KestrelTestIds.Interstitial] = AdFormat.Interstitial,
        [KestrelTestIds.Rewarded] = AdFormat.Rewarded,
    };

    public static IEnumerable<KeyValuePair<string, AdFormat>> All => Known;

    /// <summary>
    /// The first failing test decides the error, and the format is compared only after the lookup
    /// has filled served: the banner id asked for as Rewarded gives FormatMismatch, an id differing
    /// only in case UnknownAdUnit.
    /// </summary>
    public static AdError? Check(string adUnitId, AdFormat format)
    {
        if (string.IsNullOrEmpty(adUnitId)) return new AdError(AdErrorCode.InvalidRequest, "The ad unit id is empty.");
        if (!Known.TryGetValue(adUnitId, out var served))
            return new AdError(AdErrorCode.UnknownAdUnit, $"No ad unit has the id '{adUnitId}'.");
        if (served != format)
            return new AdError(AdErrorCode.FormatMismatch, $"Ad unit '{adUnitId}' serves {Name(served)} ads, not {Name(format)} ads.");
        return null;
    }

    public static string Name(AdFormat format) => format.ToString().ToLowerInvariant();
}
