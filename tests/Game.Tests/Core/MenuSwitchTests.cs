/*
 * Drives the menu handler in a launched game and checks what it leaves in the shared managers:
 * game state, spawned canvases, music, the loading flag and the level buttons. The managers are
 * reached through static fields that are filled once a GameWorld has launched, so each test
 * launches first and disposes the game at its end. Time passes only through Frames, Seconds and
 * RunUntil, which is why effects are checked after one of these.
 */
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Core;

public class MenuSwitchTests
{
    [Fact]
    public void Starting_a_level_and_going_home_swap_the_canvases_states_and_music()
    {
        using var game = new GameWorld().Launch();
        var switcher = MenuHandler.menuHandler!;
        var music = SoundManager.soundManager!.GameMusicAudioSource;
        // Kept in a local because the check for its removal comes after the switch, as with the
        // gameplay canvas further down.
        var menu = switcher.SpawnedMainMenu!;

        switcher.StartGameplay();
        game.Frames(1);
        Assert.Equal(State.Gameplay, GameManager.gameManager!.CurrentState);
        Assert.False(menu.IsAlive);
        Assert.False(switcher.ApexCar.IsShown);
        Assert.False(switcher.CameraApex.Enabled);
        Assert.Equal(0.25f, music.Volume);
        Assert.Same(SoundManager.soundManager.GameplayMusicClip, music.Clip);
        // The state is already Gameplay here, but this flag turns true only later, so code must
        // not treat the two as the same.
        Assert.False(GameConstants.isInGameplay);
        game.Seconds(3.6);
        Assert.True(GameConstants.isInGameplay);

        // Moves the volume off the gameplay level, so the 1.0 checked below has to be set by the
        // return to the menu.
        music.Volume = 0.6f;
        var gameplay = switcher.SpawnedGameplay!;
        switcher.DisplayMainMenu();
        game.Frames(1);
        Assert.Equal(State.MainMenu, GameManager.gameManager.CurrentState);
        Assert.Equal(State.Gameplay, GameManager.gameManager.PreviousState);
        Assert.False(gameplay.IsAlive);
        Assert.True(switcher.SpawnedMainMenu!.IsAlive);
        Assert.True(switcher.ApexCar.IsShown);
        Assert.Equal(1.0f, music.Volume);
        Assert.Same(SoundManager.soundManager.MenuMusicClip, music.Clip);
    }

    [Fact]
    public void With_two_loading_screens_up_the_flag_falls_when_the_first_closes()
    {
        using var game = new GameWorld().Launch();
        var resource = game.World.Resources.Get(MenuHandler.LoadingScreenResource);
        var first = game.World.Spawn(resource);
        game.Seconds(1);
        var second = game.World.Spawn(resource);
        Assert.True(GameManager.gameManager!.isLoading);
        game.RunUntil(() => !first.IsAlive, 4);
        // The flag is a plain bool and not a count of open screens, so the first to close clears
        // it while the second is still up.
        Assert.False(GameManager.gameManager.isLoading);
        Assert.True(second.IsAlive);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, 4)]
    public void Level_buttons_open_up_to_the_stored_count_and_never_beyond_the_levels_in_the_game(int? stored, int open)
    {
        using var game = new GameWorld().Launch();
        // Has to be stored before InitLevelSelection runs; with null nothing is written and only
        // level 1 opens. A stored 2 opens buttons 1 and 2, and 5 is held to the four there are.
        if (stored is { } value) game.World.Store.SetInt(GameConstants.LevelsUnlockedPrefs, value);
        var buttons = game.World.Build(() => Enumerable.Range(1, 4).Select(i => LevelButton(game.World, i)).ToArray());
        var switcher = MenuHandler.menuHandler!;
        switcher.SetLevels(buttons);

        switcher.InitLevelSelection();

        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i < open, buttons[i].Interactable);
            Assert.Equal(i >= open, buttons[i].Object.Child(1).IsSelfShown);
        }
    }

    /// <summary>
    /// The order of the children matters: the lock is added second, and the test reads it as
    /// Child(1). The button starts disabled, so an open level must have been enabled by
    /// InitLevelSelection.
    /// </summary>
    private static Button LevelButton(World world, int number)
    {
        var obj = new SceneObject(world, $"Level{number}");
        new SceneObject(world, "Label", obj);
        new SceneObject(world, "Lock", obj);
        var button = obj.Add<Button>();
        button.Interactable = false;
        return button;
    }
}
