using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Ads;

public sealed class InterstitialMomentsTests : IDisposable
{
    private readonly AdsWorld _ads = new();
    private readonly GameManager _manager;

    public InterstitialMomentsTests()
    {
        _manager = new SceneObject(_ads.World, "GameManager").Add<GameManager>();
        _ads.StartManager();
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
        Assert.Equal(0, AdRequests);

        _manager.BackFromGameplay();

        Assert.Equal(1, AdRequests);
    }

    /// <summary>Stands in for the main menu, which starts the return routine in its first frame.</summary>
    private sealed class MainMenuStandIn : Behaviour
    {
        protected override void OnFirstFrame() => StartRoutine(InterstitialMoments.ShowBackMenuAds());
    }

    private SceneObject OpenMainMenu(bool fromRace)
    {
        GameConstants.isInGameplay = fromRace;
        _manager.isLoading = true;
        var menu = new SceneObject(_ads.World, "Main Menu");
        menu.Add<MainMenuStandIn>();
        _ads.Frames(3);
        return menu;
    }

    [Fact]
    public void Back_from_a_race_the_menu_asks_once_after_the_loading_screen()
    {
        OpenMainMenu(fromRace: true);
        Assert.Equal(0, AdRequests);

        _manager.isLoading = false;
        _ads.Frames(2);
        OpenMainMenu(fromRace: false);
        _manager.isLoading = false;
        _ads.Frames(2);

        Assert.Equal(1, AdRequests);
        Assert.False(GameConstants.isInGameplay);
    }

    [Fact]
    public void A_menu_hidden_before_the_loading_screen_closes_asks_nothing_and_leaves_the_flag()
    {
        var menu = OpenMainMenu(fromRace: true);

        menu.Hide();
        _manager.isLoading = false;
        menu.Show();
        _ads.Frames(2);

        Assert.Equal(0, AdRequests);
        Assert.True(GameConstants.isInGameplay);
    }
}
