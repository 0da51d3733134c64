/*
 * Follows the interstitial that the main menu asks for after a race, through the launched game and
 * its menu switcher. GameConstants.isInGameplay carries the fact that a race was run: a newly
 * spawned menu waits for the loading screen to go, asks once and clears the flag. Hiding and
 * showing the same menu doesn't start that wait again.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Ads;

/// <summary>The main menu's interstitial after a race, in the real game, online.</summary>
public sealed class ReturnAdvertisementTests : IDisposable
{
    private readonly GameWorld _game;

    public ReturnAdvertisementTests()
    {
        _game = new GameWorld();
        // Set before Launch, so the ad manager starts up online. The count also depends on it,
        // since an offline ShowAd logs nothing.
        _game.World.Platform.IsInternetReachable = true;
        _game.Launch();
    }

    private static MenuHandler Switcher => MenuHandler.menuHandler!;

    /// <summary>Online, every ShowAd logs exactly one of these two lines.</summary>
    private int AdRequests => _game.Logs.Messages().Count(l => l is "Showing interstitial ad." or "Interstitial ad is not ready yet.");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns right after the menu is requested, before another frame, so callers time the loading
    /// wait from there.
    /// </summary>
    private void RaceThenGoHome()
    {
        Switcher.StartGameplay();
        _game.Seconds(4);
        Switcher.DisplayMainMenu();
    }

    [Fact]
    public void The_first_main_menu_of_the_run_asks_for_nothing()
    {
        _game.Seconds(2);

        Assert.Equal(0, AdRequests);
    }

    [Fact]
    public void Home_from_a_race_asks_once_after_the_loading_screen_has_gone()
    {
        RaceThenGoHome();
        _game.Seconds(1.9);
        Assert.Equal(0, AdRequests);

        _game.RunUntil(() => !GameManager.gameManager!.isLoading, 2);
        // The request isn't made in the frame that ends loading at the latest, but within one more
        // frame.
        _game.Frames(1);

        Assert.Equal(1, AdRequests);
        Assert.False(GameConstants.isInGameplay);
    }

    [Fact]
    public void Leaving_the_menu_and_coming_back_asks_nothing_more()
    {
        RaceThenGoHome();
        _game.Seconds(4);
        var mainMenu = Switcher.SpawnedMainMenu!.FindChild("Main Menu")!;

        // Raising the flag by hand removes the other reason for silence. The count stays at one
        // because this menu has already asked, and the flag stays raised because nothing used it.
        GameConstants.isInGameplay = true;
        mainMenu.Hide();
        mainMenu.Show();
        _game.Seconds(1);

        Assert.Equal(1, AdRequests);
        Assert.True(GameConstants.isInGameplay);
    }

    [Fact]
    public void A_menu_hidden_during_the_loading_wait_asks_nothing_and_leaves_the_flag_for_the_next_menu()
    {
        RaceThenGoHome();
        _game.Frames(2);
        var mainMenu = Switcher.SpawnedMainMenu!.FindChild("Main Menu")!;
        // Hiding after two frames falls inside the wait and drops it for good: showing the menu
        // again brings no request.
        mainMenu.Hide();
        _game.Seconds(4);
        mainMenu.Show();
        _game.Seconds(1);
        Assert.Equal(0, AdRequests);
        Assert.True(GameConstants.isInGameplay);

        // A fresh menu object starts its own wait and finds the flag still raised, so the request
        // that was missed is made now.
        Switcher.SpawnedMainMenu!.Destroy();
        Switcher.DisplayMainMenu();
        _game.Seconds(4);

        Assert.Equal(1, AdRequests);
    }
}
