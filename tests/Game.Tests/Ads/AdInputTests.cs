/*
 * Starts a real race with a gamepad backend, opens the pause menu and its interstitial with
 * Escape, then closes the ad with a back button held across many frames. The game state, the ad
 * count and the pause menu afterwards show whether any of that press leaked through to the game.
 * Keyboard presses go through the loop's script, pad presses through the backend, and both stay
 * down until released.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Loop;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.Tests.Race;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Ads;

/// <summary>The back buttons over a full-screen ad in a race, online, as a player holds them for a quarter of a second.</summary>
public sealed class AdInputTests : IDisposable
{
    private const double HeldSeconds = 0.25;

    private readonly GameWorld _game;
    private readonly Pad _pad = new();

    /// <summary>
    /// The network is made reachable and the pad installed before launch, so start-up already runs
    /// with both. The level is chosen before gameplay starts, and the race must have shown its
    /// controls before a test presses anything.
    /// </summary>
    public AdInputTests()
    {
        _game = new GameWorld();
        _game.World.Platform.IsInternetReachable = true;
        _game.World.Loop.Backend = _pad;
        _game.Launch();
        var race = MenuHandler.menuHandler!;
        GameConstants.CurrentLevel = 0;
        race.StartGameplay();
        _game.RunUntil(() => race.PlayerControls.IsShown, 12, "the race's green light");
    }

    public void Dispose() => _game.Dispose();

    private int AdsShown => _game.Logs.Messages().Count(l => l == "Showing interstitial ad.");

    private static GameState State => GameManager.gameManager!.CurrentState;

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    [InlineData("Start")]
    public void A_held_back_button_that_closes_the_ad_never_reaches_the_game(string closer)
    {
        Hold(() => _game.World.Loop.Script.Hold(Key.Escape, true), () => _game.World.Loop.Script.Hold(Key.Escape, false));
        Assert.Equal((GameState.LevelPaused, 1), (State, AdsShown));
        Assert.True(_game.Ads.Stage.IsFullScreenAdUp);
        // The ad has to run its configured time before a back press is expected to close it.
        _game.Seconds(_game.Ads.Kestrel.Settings.InterstitialSeconds);

        // A quarter of a second is 15 frames, so the button is still down well after the ad has
        // gone.
        Hold(() => Press(closer, true), () => Press(closer, false));
        _game.Seconds(1);

        Assert.False(_game.Ads.Stage.IsFullScreenAdUp);
        Assert.Equal((GameState.LevelPaused, 1), (State, AdsShown));
        Assert.True(RaceWorld.Gameplay.PauseMenu.IsShown);
    }

    private void Hold(Action press, Action release)
    {
        press();
        _game.Seconds(HeldSeconds);
        release();
        // The extra frames let the game see the release before anything is checked.
        _game.Frames(2);
    }

    private void Press(string closer, bool held)
    {
        switch (closer)
        {
            case "Escape":
                _game.World.Loop.Script.Hold(Key.Escape, held);
                break;
            case "B":
                _pad.Held = held ? GamepadButton.East : null;
                break;
            default:
                _pad.Held = held ? GamepadButton.Start : null;
                break;
        }
    }
}
