using Chicane.Engine.Routines;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>The interstitial of the first return to the main menu after a race.</summary>
public static class InterstitialMoments
{
    /// <summary>
    /// The main menu's return-advertisement routine (its <c>ShowBackMenuAds</c>), started in the menu's first frame:
    /// once the loading screen has gone, one interstitial if the player came from a race. The flag is consumed.
    /// </summary>
    public static IEnumerator<Wait> ShowBackMenuAds()
    {
        yield return Wait.Until(() => !GameManager.gameManager!.isLoading);
        if (!GameConstants.isInGameplay) yield break;
        GameConstants.isInGameplay = false;
        AdsHandler.adsHandler?.ShowAd();
    }
}
