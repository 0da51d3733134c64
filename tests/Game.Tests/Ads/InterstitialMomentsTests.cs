/*
 * Pins which game state changes make GameManager ask for an interstitial. Each test drives a
 * GameManager that shares a world with a started ad manager, then counts the log lines that a
 * ShowAd leaves behind. No frame runs between a state change and the count, so the request has to
 * be made inside the call.
 */
using Chicane.Engine.Scene;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Ads;

public sealed class InterstitialMomentsTests : IDisposable
{
    private readonly AdsWorld _ads = new();
    private readonly GameManager _manager;

    public InterstitialMomentsTests()
    {
        // The game manager is placed first, so the frames run by StartManager start both objects.
        _manager = new SceneObject(_ads.World, "GameManager").Add<GameManager>();
        _ads.StartManager();
        // The flag is static and outlives a world, so a value left by an earlier test is cleared
        // here.
        GameConstants.isInGameplay = false;
    }

    /// <summary>Online, every ShowAd logs exactly one of these two lines.</summary>
    private int AdRequests => _ads.Lines.Count(l => l is "Showing interstitial ad." or "Interstitial ad is not ready yet.");

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(State.Initialization_VideoSplash, 0)]
    [InlineData(State.Loading, 0)]
    [InlineData(State.MainMenu, 0)]
    [InlineData(State.GameSettings, 0)]
    [InlineData(State.LevelSelection, 0)]
    [InlineData(State.CharacterSelection, 0)]
    [InlineData(State.Shop, 0)]
    [InlineData(State.Gameplay, 0)]
    [InlineData(State.LevelPaused, 1)]
    [InlineData(State.LevelComplete, 1)]
    [InlineData(State.LevelFailed, 1)]
    public void Only_the_race_breaks_ask_for_an_interstitial(State state, int requests)
    {
        _manager.ChangeGameState(state);

        Assert.Equal(requests, AdRequests);
        Assert.Equal(state, _manager.CurrentState);
    }

    [Fact]
    public void Pausing_a_paused_race_asks_again()
    {
        _manager.ChangeGameState(State.LevelPaused);
        // Repeating the current state isn't filtered out. Whether this request finds an ad ready
        // or not, it logs one of the two counted lines.
        _manager.ChangeGameState(State.LevelPaused);

        Assert.Equal(2, AdRequests);
    }

    [Fact]
    public void With_ShowNoAds_state_changes_ask_nothing_but_BackFromGameplay_still_does()
    {
        _manager.ShowNoAds = true;
        _manager.ChangeGameState(State.LevelPaused);
        _manager.ChangeGameState(State.LevelComplete);
        _manager.ChangeGameState(State.LevelFailed);
        // Zero here ties the one request counted below to BackFromGameplay, which asks in spite of
        // ShowNoAds.
        Assert.Equal(0, AdRequests);

        _manager.BackFromGameplay();

        Assert.Equal(1, AdRequests);
    }
}
